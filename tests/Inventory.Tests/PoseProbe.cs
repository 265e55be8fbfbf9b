using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    // Notes the invoker, where the running copy of its list stands and how many units of an
    // item the player owns at that moment, as "Invoker@x,z owns n".
    public class PoseProbe : IAction
    {
        public int itemID;
        public Notes? notes;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var p = transform.position;
            notes?.Add($"{target?.name}@{p.X},{p.Z} owns {InventoryManager.Instance!.GetInventoryAmountOfItem(itemID)}");
            return true;
        }
    }
}
