namespace Anvil
{
    public enum StartupPhase
    {
        // Before any object of the first scene wakes.
        BeforeFirstScene,
        // After every object of the first scene woke and before any of them starts.
        AfterFirstScene,
    }

    // Marks a static method without parameters that the engine calls once per boot.
    [AttributeUsage(AttributeTargets.Method)]
    public sealed class RunAtStartupAttribute(StartupPhase phase) : Attribute
    {
        public StartupPhase phase { get; } = phase;
    }
}
