using Anvil;

namespace Vorlane.Core
{
    // The nearest object that has a component of the named type.
    public class ActionNearestComponent : IActionNearest
    {
        public string componentName = "Light";

        protected override bool FilterCondition(GameObject item) => ComponentTypeNames.On(item, componentName).IsAlive();
    }
}
