namespace Anvil
{
    public enum DirectorWrapMode
    {
        // Stays on the last frame.
        Hold,
        Loop,
        // Stops at the end.
        None,
    }
}
