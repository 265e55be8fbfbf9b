namespace Anvil
{
    // Something a controller state plays: a clip or a blend tree of motions.
    public abstract class Motion : EngineObject
    {
        // Length in seconds at speed 1 (for a blend tree, that of its current blend).
        public abstract float averageDuration { get; }

        public abstract bool isLooping { get; }
    }
}
