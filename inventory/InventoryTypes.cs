using Anvil;

namespace Vorlane.Inventory
{
    // Makes the inventory components known to lookups by type name before the first scene.
    public static class InventoryTypes
    {
        [RunAtStartup(StartupPhase.BeforeFirstScene)]
        public static void Register() => ComponentTypes.RegisterAssembly(typeof(InventoryTypes).Assembly);
    }
}
