namespace Anvil
{
    // What an animator runs: a controller, or an override controller over one.
    public abstract class RuntimeAnimatorController : EngineObject
    {
        public abstract AnimationClip[] animationClips { get; }

        // The controller whose layers and states run, and the clip each state clip stands for.
        internal abstract AnimatorController? sourceController { get; }

        internal virtual AnimationClip Resolve(AnimationClip clip) => clip;
    }
}
