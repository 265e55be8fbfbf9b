using System.Runtime.CompilerServices;
using Anvil;

namespace Vorlane.Core
{
    // Makes the framework's component types known to lookups by type name.
    public static class FrameworkTypes
    {
        public static void Register() => ComponentTypes.RegisterAssembly(typeof(FrameworkTypes).Assembly);

        [RunAtStartup(StartupPhase.BeforeFirstScene)]
        private static void RegisterAtStartup() => Register();

#pragma warning disable CA2255 // the framework's types must be known before any scene text names them
        [ModuleInitializer]
        internal static void RegisterOnLoad() => Register();
#pragma warning restore CA2255
    }
}
