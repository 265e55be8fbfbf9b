/*
 * Forwards to the static calls of InventoryUIManager, so it needs no panel reference of its own.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Opens or closes the inventory panel.
    public class ActionInventoryMenu : IAction
    {
        public enum MenuType { Inventory = 0 }

        public MenuType menuType = MenuType.Inventory;
        public PanelAction actionType = PanelAction.Open;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // Any other menu value leaves the panel alone; past this check, every action type
            // except Open closes it.
            if (menuType != MenuType.Inventory) return true;
            if (actionType == PanelAction.Open) InventoryUIManager.OpenInventory();
            else InventoryUIManager.CloseInventory();
            return true;
        }
    }
}
