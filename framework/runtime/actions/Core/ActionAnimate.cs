/*
 * Finds the Animator through its own target setting, writes the single value that parameterType
 * selects and finishes at once, so the list moves on without waiting.
 */
using Anvil;

namespace Vorlane.Core
{
    // Sets a named parameter of the target's animator, or fires a trigger parameter.
    public class ActionAnimate : IAction
    {
        public TargetGameObject animator = new(TargetGameObject.Target.GameObject);
        public string parameterName = "Parameter Name";
        public AnimatorControllerParameterType parameterType = AnimatorControllerParameterType.Trigger;
        /// <summary>
        /// Only the value matching parameterType is read; with Trigger, the default, none of these
        /// three is.
        /// </summary>
        public int parameterInteger = 1;
        public float parameterFloat = 1f;
        public bool parameterBool = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var component = animator.GetComponent<Animator>(target);
            // A missing animator still answers true, because false would make the list start and
            // await the base routine, which only yields 0.
            if (!component.IsAlive()) return true;
            switch (parameterType)
            {
                case AnimatorControllerParameterType.Float: component.SetFloat(parameterName, parameterFloat); break;
                case AnimatorControllerParameterType.Int: component.SetInteger(parameterName, parameterInteger); break;
                case AnimatorControllerParameterType.Bool: component.SetBool(parameterName, parameterBool); break;
                case AnimatorControllerParameterType.Trigger: component.SetTrigger(parameterName); break;
            }
            return true;
        }
    }
}
