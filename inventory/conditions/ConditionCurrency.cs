using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Holds when the currency is at least the value (rounded down).
    public class ConditionCurrency : ICondition
    {
        public NumberProperty currencyAmount = new(100f);

        public override bool Check(GameObject? target)
        {
            var service = InventoryActions.Service;
            return service.IsAlive() && service.GetCurrency() >= currencyAmount.GetInt(target);
        }
    }
}
