using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Opens the panel of a merchant, or closes the merchant panel.
    public class ActionMerchantMenu : IAction
    {
        public PanelAction actionType = PanelAction.Open;
        public Merchant? merchant;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (actionType == PanelAction.Open) MerchantUIManager.OpenMerchant(merchant);
            else MerchantUIManager.CloseMerchant();
            return true;
        }
    }
}
