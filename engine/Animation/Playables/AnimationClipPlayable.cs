/*
 * Samples a clip's pose at the wrapped local time, then its root motion and events over the span
 * from previousTime to the current time, so the clock must have been advanced or sought
 * beforehand.
 */
namespace Anvil
{
    // Plays one clip at the playable's local time (looping as the clip says).
    public sealed class AnimationClipPlayable : Playable
    {
        private AnimationClipPlayable(PlayableGraph graph, AnimationClip clip) : base(graph, 0) => this.clip = clip;

        public static AnimationClipPlayable Create(PlayableGraph graph, AnimationClip clip) => new(graph, clip);

        public AnimationClip clip { get; }

        public AnimationClip GetAnimationClip() => clip;

        internal override void EvaluatePose(EvaluationContext context, PoseStream stream, float weight)
        {
            float time = (float)GetTime();
            float previous = (float)previousTime;
            ClipSampler.Sample(clip, ClipSampler.WrapTime(clip, time), context.bindings, stream, 1f);
            ClipSampler.SampleRoot(clip, previous, time, clip.loop, stream, 1f);
            // Time that ran backwards collects no events. The sampling above uses 1 because the
            // consumer scales the pose.
            if (previous <= time)
                ClipSampler.CollectEvents(clip, previous, time, clip.loop, freshTime, weight, context.events, default);
            MarkEvaluated();
        }
    }
}
