namespace Tamberlyn
{
    // Who rides a kit motorcycle.
    public enum ControllerType
    {
        AI = 0,
        PlayerCotrol = 1,
    }
}
