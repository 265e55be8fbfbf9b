namespace Anvil
{
    // Hands the object it is bound to (its user data) to the script playables that feed it.
    public sealed class ScriptPlayableOutput : PlayableOutput
    {
        private ScriptPlayableOutput(PlayableGraph graph, string name) : base(graph, name) { }

        public static ScriptPlayableOutput Create(PlayableGraph graph, string name) => new(graph, name);

        internal override void Evaluate(float deltaTime, int frameId)
        {
            var source = GetSourcePlayable();
            if (source is null) return;
            source.Prepare(null, deltaTime, frameId);
            var info = new FrameData { deltaTime = deltaTime, weight = weight, effectiveWeight = weight, effectiveSpeed = (float)source.GetSpeed(), frameId = frameId, effectivePlayState = source.GetPlayState() };
            source.Process(info, userData, frameId);
        }
    }
}
