namespace Vorlane.Core
{
    // Which live component holds each persistent identifier in this run.
    internal sealed class GlobalIDRegistry
    {
        public readonly Dictionary<string, GlobalID> holders = new();

        public static GlobalIDRegistry Current => FrameworkState.Get<GlobalIDRegistry>();
    }
}
