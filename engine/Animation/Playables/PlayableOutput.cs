namespace Anvil
{
    // Where a graph's result goes: an animator's pose, or a script consumer with its bound object.
    public abstract class PlayableOutput
    {
        private Playable? source;
        private bool valid = true;

        protected PlayableOutput(PlayableGraph graph, string name)
        {
            this.graph = graph;
            this.name = name;
            graph.Register(this);
        }

        public PlayableGraph graph { get; }
        public string name { get; }
        public float weight { get; set; } = 1f;
        public int sourceOutputPort { get; private set; }

        // Anything the consumer wants handed to the script playables (a bound object).
        public object? userData { get; set; }

        public bool IsOutputValid() => valid;

        internal void Invalidate()
        {
            valid = false;
            source = null;
            OnInvalidated();
        }

        internal virtual void OnInvalidated() { }

        public Playable? GetSourcePlayable() => source is { } s && s.IsValid() ? s : null;

        public void SetSourcePlayable(Playable? playable, int port = 0)
        {
            if (playable is not null && !ReferenceEquals(playable.graph, graph))
                throw new InvalidOperationException("An output takes its source from its own graph.");
            source = playable;
            sourceOutputPort = port;
        }

        internal abstract void Evaluate(float deltaTime, int frameId);
    }
}
