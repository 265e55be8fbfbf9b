namespace Anvil
{
    // One state of a layer: the motion it plays and how fast, its transitions and behaviours.
    [Serializable]
    public sealed class AnimatorState
    {
        public string name = "";
        public string tag = "";
        public Motion? motion;
        public float speed = 1f;
        public bool speedParameterActive;
        public string speedParameter = "";
        public float cycleOffset;
        // Null follows the motion; true or false overrides it.
        public bool? loop;
        public List<AnimatorStateTransition> transitions = new();
        public List<StateMachineBehaviour> behaviours = new();

        public int nameHash => Animator.StringToHash(name);

        public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false)
        {
            var transition = new AnimatorStateTransition { destinationState = destination, hasExitTime = hasExitTime };
            transitions.Add(transition);
            return transition;
        }

        public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
        {
            var behaviour = new T();
            behaviours.Add(behaviour);
            return behaviour;
        }
    }
}
