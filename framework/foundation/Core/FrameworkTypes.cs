using Anvil;

namespace Vorlane.Core
{
    // Makes the framework's component types known to lookups by type name. The engine calls this
    // before the first scene; tests that never start the engine call it themselves.
    public static class FrameworkTypes
    {
        [RunAtStartup(StartupPhase.BeforeFirstScene)]
        public static void Register() => ComponentTypes.RegisterAssembly(typeof(FrameworkTypes).Assembly);
    }
}
