using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Holds when the merchant panel is open, or when it is not.
    public class ConditionMerchantUI : ICondition
    {
        public PanelState merchant = PanelState.IsOpen;

        public override bool Check() => MerchantUIManager.IsMerchantOpen() == (merchant == PanelState.IsOpen);
    }
}
