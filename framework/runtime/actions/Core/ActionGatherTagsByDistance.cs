/*
 * Hands GatherByDistance a centre, a radius, a tag test and the list to fill, then completes in
 * the same step.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fills a list with the objects within a radius that carry the tag, nearest first.
    public class ActionGatherTagsByDistance : IAction
    {
        public StringProperty withTag = new("Enemy");
        public TargetGameObject origin = new(TargetGameObject.Target.Player);
        public NumberProperty radius = new(10f);
        public HelperListVariable listVariables = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var center = origin.GetTransform(target);
            // Without a live origin the search is not run, so the list is left as it was.
            if (!center.IsAlive()) return true;
            string tag = withTag.GetValue(target) ?? "";
            GatherByDistance.Run(center, radius.GetValue(target), FilterLayerMask(),
                item => item.CompareTag(tag), listVariables.GetListVariables(target));
            return true;
        }

        /// <summary>
        /// In -1 every bit is set, so no layer is masked out; a subclass can narrow this.
        /// </summary>
        protected virtual int FilterLayerMask() => -1;
    }
}
