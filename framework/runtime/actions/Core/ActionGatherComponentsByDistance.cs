using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fills a list with the objects within a radius that have a component of the named type,
    // nearest first.
    public class ActionGatherComponentsByDistance : IAction
    {
        public string component = "Character";
        public TargetGameObject origin = new(TargetGameObject.Target.Player);
        public NumberProperty radius = new(10f);
        public HelperListVariable listVariables = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var center = origin.GetTransform(target);
            if (!center.IsAlive()) return true;
            GatherByDistance.Run(center, radius.GetValue(target), FilterLayerMask(),
                item => ComponentTypeNames.On(item, component).IsAlive(), listVariables.GetListVariables(target));
            return true;
        }

        protected virtual int FilterLayerMask() => -1;
    }
}
