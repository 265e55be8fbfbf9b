namespace Anvil
{
    // Writes the pose of its source playable to an animator's objects. An animator fed by such an
    // output from another graph stops running its own controller graph while the output lives.
    public sealed class AnimationPlayableOutput : PlayableOutput
    {
        private Animator? target;

        private AnimationPlayableOutput(PlayableGraph graph, string name, Animator? target) : base(graph, name) => SetTarget(target);

        public static AnimationPlayableOutput Create(PlayableGraph graph, string name, Animator? target) => new(graph, name, target);

        public Animator? GetTarget() => target.OrNull();

        public void SetTarget(Animator? animator)
        {
            target?.DetachOutput(this);
            target = animator;
            animator?.AttachOutput(this);
        }

        internal override void OnInvalidated() => SetTarget(null);

        internal override void Evaluate(float deltaTime, int frameId)
        {
            var source = GetSourcePlayable();
            var animator = target.OrNull();
            if (source is null || animator is null || !animator.isActiveAndEnabled) return;
            if (!animator.AcceptsOutput(this)) return;
            var context = animator.PrepareContext(frameId);
            source.Prepare(context, deltaTime, frameId);
            var stream = context.Rent();
            source.EvaluatePose(context, stream, weight);
            animator.ApplyPose(context, stream, weight, source);
            context.Return(stream);
        }
    }
}
