namespace Halvery.Padwright
{
    // What an axis definition reads: a named axis or one coordinate of the pointer.
    public enum AxisType
    {
        NamedAxis = 0,
        MousePositionX = 1,
        MousePositionY = 2,
        MousePositionZ = 3,
    }
}
