using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Holds when the inventory panel is open, or when it is not.
    public class ConditionInventoryUI : ICondition
    {
        public PanelState inventory = PanelState.IsOpen;

        public override bool Check() => InventoryUIManager.IsInventoryOpen() == (inventory == PanelState.IsOpen);
    }
}
