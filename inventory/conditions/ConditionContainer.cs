using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Holds when the resolved container holds at least the amount (rounded down) of the item.
    public class ConditionContainer : ICondition
    {
        public TargetGameObject container = new(TargetGameObject.Target.Invoker);
        public ItemHolder item = new();
        public NumberProperty amount = new(1f);

        public override bool Check(GameObject? target)
        {
            var found = IActionContainer.Resolve(container, target);
            var picked = InventoryActions.Of(item);
            return found is not null && picked is not null && found.GetAmount(picked.uuid) >= amount.GetInt(target);
        }
    }
}
