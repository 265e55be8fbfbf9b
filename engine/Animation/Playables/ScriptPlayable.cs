/*
 * Ties a graph node to a behaviour object of type T by forwarding the node's creation, graph start
 * and stop, play state changes, frame steps and destruction to it. Both Create methods end in the
 * private constructor, so OnPlayableCreate has run before the caller gets the playable.
 * ScriptPlayableOutput passes its user data into Process, and it reaches ProcessFrame as
 * playerData.
 */
namespace Anvil
{
    // A playable that runs a behaviour of the game's own.
    public sealed class ScriptPlayable<T> : Playable, IGraphListener where T : PlayableBehaviour, new()
    {
        private readonly T behaviour;

        private ScriptPlayable(PlayableGraph graph, T behaviour, int inputCount) : base(graph, inputCount)
        {
            // Set before the callback, because OnPlayableCreate receives this playable and may
            // call GetBehaviour on it.
            this.behaviour = behaviour;
            behaviour.OnPlayableCreate(this);
        }

        public static new ScriptPlayable<T> Create(PlayableGraph graph, int inputCount = 0) => new(graph, new T(), inputCount);

        // The behaviour is a copy of the template's designer data.
        public static ScriptPlayable<T> Create(PlayableGraph graph, T template, int inputCount = 0)
        {
            // Filled before the constructor runs, so OnPlayableCreate already sees the template's
            // values.
            var copy = new T();
            new ObjectCopier().CopyFields(template, copy);
            return new ScriptPlayable<T>(graph, copy, inputCount);
        }

        public T GetBehaviour() => behaviour;

        void IGraphListener.OnGraphStart() => behaviour.OnGraphStart(this);

        void IGraphListener.OnGraphStop() => behaviour.OnGraphStop(this);

        internal override void OnDestroyed() => behaviour.OnPlayableDestroy(this);

        internal override void OnPlayStateChanged(bool playing)
        {
            // A state change is not an evaluated frame: deltaTime and frameId are not filled in
            // here, and both weights are a plain 1.
            var info = new FrameData { effectivePlayState = playing ? PlayState.Playing : PlayState.Paused, weight = 1f, effectiveWeight = 1f, effectiveSpeed = (float)GetSpeed() };
            if (playing) behaviour.OnBehaviourPlay(this, info);
            else behaviour.OnBehaviourPause(this, info);
        }

        internal override void OnPrepareFrame(EvaluationContext? context, FrameData info, float ownDelta) => behaviour.PrepareFrame(this, info);

        internal override void Process(FrameData info, object? playerData, int frameId)
        {
            base.Process(info, playerData, frameId);
            behaviour.ProcessFrame(this, info, playerData);
        }
    }
}
