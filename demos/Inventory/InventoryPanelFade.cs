using Anvil;

namespace Demos.Inventory
{
    // Lets a panel that its animator has faded out stop catching the pointer.
    public sealed class InventoryPanelFade : Behaviour
    {
        public CanvasGroup? group;

        private void LateUpdate()
        {
            if (!group.IsAlive()) return;
            bool shown = group.alpha > 0.05f;
            group.blocksRaycasts = shown;
            group.interactable = shown;
        }
    }
}
