namespace Anvil
{
    // What one output's pass through its playables needs: the bound channels, spare streams,
    // the events to deliver after the pose is written, and the animator it drives.
    internal sealed class EvaluationContext
    {
        private readonly Stack<PoseStream> spare = new();

        public AnimationBindings bindings = null!;
        public Animator? animator;
        public readonly List<PendingEvent> events = new();
        public int frameId;

        public PoseStream Rent()
        {
            var stream = spare.Count > 0 ? spare.Pop() : new PoseStream();
            stream.Prepare(bindings.channelCount);
            return stream;
        }

        public void Return(PoseStream stream) => spare.Push(stream);
    }
}
