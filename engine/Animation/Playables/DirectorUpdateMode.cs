namespace Anvil
{
    public enum DirectorUpdateMode
    {
        // Scaled frame time.
        GameTime,
        // Real frame time, unaffected by the time scale.
        UnscaledGameTime,
        // Only when Evaluate is called.
        Manual,
    }
}
