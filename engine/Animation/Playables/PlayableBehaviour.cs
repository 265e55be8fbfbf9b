namespace Anvil
{
    // Game code inside a graph: a script playable calls these as its graph and time line run.
    public abstract class PlayableBehaviour
    {
        public virtual void OnPlayableCreate(Playable playable) { }
        public virtual void OnPlayableDestroy(Playable playable) { }
        public virtual void OnGraphStart(Playable playable) { }
        public virtual void OnGraphStop(Playable playable) { }
        public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }
        public virtual void OnBehaviourPause(Playable playable, FrameData info) { }
        public virtual void PrepareFrame(Playable playable, FrameData info) { }
        // Called each frame with the object the output is bound to (a timeline track's binding).
        public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }
    }
}
