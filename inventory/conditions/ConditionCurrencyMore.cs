using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Holds when the currency is strictly below the value (rounded down), despite the name.
    public class ConditionCurrencyMore : ICondition
    {
        public NumberProperty currencyAmount = new(100f);

        public override bool Check(GameObject? target)
        {
            var service = InventoryActions.Service;
            return service.IsAlive() && service.GetCurrency() < currencyAmount.GetInt(target);
        }
    }
}
