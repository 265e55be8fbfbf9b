namespace Anvil
{
    // The running state of one controller layer: the current state and its normalized time, and
    // the state being blended in, if any.
    internal sealed class ControllerLayerState
    {
        public readonly int index;
        public readonly AnimatorControllerLayer layer;
        public float weight;

        public AnimatorState? current;
        public float currentTime, currentPrevious;
        public bool currentFresh;

        public AnimatorState? next;
        public float nextTime, nextPrevious;
        public bool nextFresh;
        public float transitionElapsed, transitionDuration;
        public bool transitionFromAny;

        public ControllerLayerState(int index, AnimatorControllerLayer layer)
        {
            this.index = index;
            this.layer = layer;
            Restart();
        }

        // No state entered and the layer's default weight, as the layer starts.
        public void Restart()
        {
            weight = index == 0 ? 1f : layer.defaultWeight;
            current = next = null;
            currentTime = currentPrevious = nextTime = nextPrevious = 0f;
            currentFresh = nextFresh = transitionFromAny = false;
            transitionElapsed = transitionDuration = 0f;
        }

        public bool inTransition => next is not null;

        public float transitionProgress => transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);
    }
}
