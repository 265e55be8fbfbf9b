/*
 * Holds a layer's states, its default state and the transitions that start from any state.
 */
namespace Anvil
{
    [Serializable]
    public sealed class AnimatorStateMachine
    {
        public List<AnimatorState> states = new();
        public List<AnimatorStateTransition> anyStateTransitions = new();
        public AnimatorState? defaultState;

        // The first state added becomes the default one.
        public AnimatorState AddState(string name, Motion? motion = null)
        {
            var state = new AnimatorState { name = name, motion = motion };
            states.Add(state);
            // Later additions leave an existing default alone, even one assigned by hand.
            defaultState ??= state;
            return state;
        }

        public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
        {
            var transition = new AnimatorStateTransition { destinationState = destination };
            anyStateTransitions.Add(transition);
            return transition;
        }

        /// <summary>
        /// Names are not kept unique, so the first state added under a name is found; null means no
        /// match.
        /// </summary>
        public AnimatorState? Find(string name) => states.FirstOrDefault(s => s.name == name);
    }
}
