using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Holds when the container panel is open, or when it is not.
    public class ConditionContainerUI : ICondition
    {
        public PanelState container = PanelState.IsOpen;

        public override bool Check() => ContainerUIManager.IsContainerOpen() == (container == PanelState.IsOpen);
    }
}
