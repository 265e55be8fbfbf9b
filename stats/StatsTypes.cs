using Anvil;

namespace Vorlane.Stats
{
    // Makes the stats components known to lookups by type name before the first scene.
    public static class StatsTypes
    {
        [RunAtStartup(StartupPhase.BeforeFirstScene)]
        public static void Register() => ComponentTypes.RegisterAssembly(typeof(StatsTypes).Assembly);
    }
}
