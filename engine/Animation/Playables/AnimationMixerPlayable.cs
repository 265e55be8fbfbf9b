namespace Anvil
{
    // Sums its inputs by their weights; the rest of a weight below 1 keeps the resting pose.
    public sealed class AnimationMixerPlayable : Playable
    {
        private AnimationMixerPlayable(PlayableGraph graph, int inputCount) : base(graph, inputCount) { }

        public static new AnimationMixerPlayable Create(PlayableGraph graph, int inputCount = 0) => new(graph, inputCount);
    }
}
