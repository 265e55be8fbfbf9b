namespace Halvery.Padwright
{
    // Where the touch pad measures the finger's direction from: the pad's centre, the point
    // the finger went down, or the finger's position in the previous frame.
    public enum ControlStyle
    {
        Absolute = 0,
        Relative = 1,
        Swipe = 2,
    }
}
