using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Opens the panel of the container on the resolved object, or closes the container panel.
    public class ActionContainerUI : IAction
    {
        public TargetGameObject container = new(TargetGameObject.Target.Invoker);
        public PanelAction action = PanelAction.Open;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (action == PanelAction.Close)
            {
                ContainerUIManager.CloseContainer();
                return true;
            }
            var found = IActionContainer.Resolve(container, target);
            if (found is not null) ContainerUIManager.OpenContainer(found);
            return true;
        }
    }
}
