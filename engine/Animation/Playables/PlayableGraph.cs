namespace Anvil
{
    // A named set of playables and the outputs they feed. A playing graph advances and writes
    // its outputs once per frame in the animation stage (after the frame update, before late
    // update), by scaled or real frame time, or only when evaluated by hand.
    public sealed class PlayableGraph
    {
        private readonly List<Playable> playables = new();
        private readonly List<PlayableOutput> outputs = new();
        private DirectorUpdateMode updateMode = DirectorUpdateMode.GameTime;
        private bool valid = true;
        private bool playing;
        private int frameId;

        // Set for an animator's own graph: its update mode decides when the graph runs.
        internal Animator? ownerAnimator;
        internal bool evaluateInPhysicsStep;

        private PlayableGraph(string name) => this.name = name;

        public static PlayableGraph Create(string name = "")
        {
            var graph = new PlayableGraph(name);
            EngineLoop.GetModule<AnimationModule>().Register(graph);
            return graph;
        }

        public string name { get; }

        public bool IsValid() => valid;

        public bool IsPlaying() => valid && playing;

        public DirectorUpdateMode GetTimeUpdateMode() => updateMode;

        public void SetTimeUpdateMode(DirectorUpdateMode mode) => updateMode = mode;

        public int GetPlayableCount() => playables.Count;

        public int GetOutputCount() => outputs.Count;

        public PlayableOutput GetOutput(int index) => outputs[index];

        public IReadOnlyList<PlayableOutput> Outputs => outputs;

        public void Play()
        {
            Check();
            if (playing) return;
            playing = true;
            TellListeners(true);
        }

        public void Stop()
        {
            if (!valid || !playing) return;
            playing = false;
            TellListeners(false);
        }

        // Listeners may add or destroy playables as they hear it, so they are told from a copy;
        // a graph without listeners (an animator's own) needs none.
        private void TellListeners(bool started)
        {
            int i = 0;
            while (i < playables.Count && playables[i] is not IGraphListener) i++;
            if (i == playables.Count) return;
            foreach (var p in playables.ToArray())
            {
                if (p is not IGraphListener listener) continue;
                if (started) listener.OnGraphStart();
                else listener.OnGraphStop();
            }
        }

        // Advances every playable by the given time and writes every output now.
        public void Evaluate(float deltaTime = 0f)
        {
            Check();
            frameId++;
            for (int i = 0; i < outputs.Count; i++)
            {
                var output = outputs[i];
                if (!output.IsOutputValid()) continue;
                output.Evaluate(deltaTime, frameId);
            }
        }

        public void Destroy()
        {
            if (!valid) return;
            Stop();
            foreach (var p in playables.ToArray()) DestroyPlayable(p);
            foreach (var o in outputs.ToArray()) DestroyOutput(o);
            valid = false;
            EngineLoop.FindModule<AnimationModule>()?.Unregister(this);
        }

        // An animator's own graph kept while its animator is off: stopped and out of the
        // animation stage until it is taken back.
        internal void SetAside()
        {
            Stop();
            EngineLoop.FindModule<AnimationModule>()?.Unregister(this);
        }

        // Back in the animation stage with its clock and update mode as a new graph has them.
        internal void TakeBack()
        {
            Check();
            frameId = 0;
            updateMode = DirectorUpdateMode.GameTime;
            EngineLoop.GetModule<AnimationModule>().Register(this);
        }

        public bool Connect(Playable source, int sourceOutputPort, Playable destination, int destinationInputPort) =>
            destination.ConnectInput(destinationInputPort, source, sourceOutputPort, 0f);

        public void Disconnect(Playable destination, int inputPort) => destination.DisconnectInput(inputPort);

        public void DestroyPlayable(Playable playable)
        {
            if (!playable.IsValid()) return;
            playables.Remove(playable);
            foreach (var o in outputs)
                if (ReferenceEquals(o.GetSourcePlayable(), playable)) o.SetSourcePlayable(null);
            playable.Invalidate();
        }

        // Destroys the playable and everything that feeds it.
        public void DestroySubgraph(Playable playable)
        {
            var feeding = new List<Playable>();
            var stack = new Stack<Playable>();
            stack.Push(playable);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                if (feeding.Contains(p)) continue;
                feeding.Add(p);
                for (int i = 0; i < p.GetInputCount(); i++)
                    if (p.GetInput(i) is { } input) stack.Push(input);
            }
            foreach (var p in feeding) DestroyPlayable(p);
        }

        public void DestroyOutput(PlayableOutput output)
        {
            if (!outputs.Remove(output)) return;
            output.Invalidate();
        }

        internal void Register(Playable playable) => playables.Add(playable);

        internal void Register(PlayableOutput output)
        {
            Check();
            outputs.Add(output);
        }

        // Called by the animation stage; the animator's own graph follows its update mode.
        internal void Tick(bool physicsStep, float scaledDelta, float unscaledDelta)
        {
            if (!IsPlaying() || updateMode == DirectorUpdateMode.Manual) return;
            if (ownerAnimator is not null)
            {
                if (!ownerAnimator.ShouldTick(physicsStep)) return;
                Evaluate(ownerAnimator.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);
                return;
            }
            if (physicsStep != evaluateInPhysicsStep) return;
            Evaluate(updateMode == DirectorUpdateMode.UnscaledGameTime ? unscaledDelta : scaledDelta);
        }

        private void Check()
        {
            if (!valid) throw new InvalidOperationException("The playable graph has been destroyed.");
        }

        internal int currentFrame => frameId;
    }

    // Playables that want to hear when their graph starts and stops playing.
    internal interface IGraphListener
    {
        void OnGraphStart();
        void OnGraphStop();
    }
}
