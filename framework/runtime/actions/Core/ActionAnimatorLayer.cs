/*
 * Sets the layer weight on a directly referenced animator, whatever the list's target is, and
 * counts as finished even when that animator is missing.
 */
using Anvil;

namespace Vorlane.Core
{
    // Sets the weight of one animator layer.
    public class ActionAnimatorLayer : IAction
    {
        public Animator? animator;
        public int layerIndex = 1;
        public float weight;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (animator.IsAlive()) animator.SetLayerWeight(layerIndex, weight);
            return true;
        }
    }
}
