namespace Anvil
{
    // A change from a state (or from any state) to another when all conditions hold and, with an
    // exit time, once the source state reaches that normalized time. A transition with neither
    // conditions nor exit time never fires.
    [Serializable]
    public sealed class AnimatorStateTransition
    {
        public AnimatorState? destinationState;
        public List<AnimatorCondition> conditions = new();
        public bool hasExitTime;
        public float exitTime = 0.75f;
        public bool hasFixedDuration = true;
        // Seconds with a fixed duration, else a fraction of the source state's length.
        public float duration = 0.25f;
        // Normalized start time in the destination state.
        public float offset;
        public bool canTransitionToSelf = true;
        public bool mute;

        public void AddCondition(AnimatorConditionMode mode, float threshold, string parameter) =>
            conditions.Add(new AnimatorCondition(mode, threshold, parameter));
    }
}
