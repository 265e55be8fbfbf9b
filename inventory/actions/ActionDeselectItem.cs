/*
 * Calls SelectedItemUI.Deselect and returns true, using neither the target nor the action list.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Clears every selected-item box.
    public class ActionDeselectItem : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            SelectedItemUI.Deselect();
            return true;
        }
    }
}
