namespace Vorlane.Stats
{
    // What a stats trigger waits for.
    public enum Detection
    {
        OnChange = 0,
        OnIncrease = 1,
        OnDecrease = 2,
    }
}
