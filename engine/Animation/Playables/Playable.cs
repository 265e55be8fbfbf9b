namespace Anvil
{
    // A node of a playable graph: it has a local time, speed and duration, input ports (each
    // with a weight) fed by other playables, and output ports that feed other playables.
    // Inputs advance with their consumer: a playable's time moves by the frame time times the
    // speeds along its chain. A plain playable mixes its inputs by their weights.
    public class Playable
    {
        private readonly List<(Playable? source, int port, float weight)> inputs = new();
        private readonly List<Playable?> outputs = new() { null };
        private bool valid = true;
        private double timeValue;
        private double speedValue = 1d;
        private double durationValue = double.MaxValue;
        private PlayState state = PlayState.Playing;
        private bool doneFlag;
        private int preparedFrame = -1;
        internal double previousTime;
        // True until the first frame after creation or a time jump; events at the start time fire then.
        internal bool freshTime = true;

        protected Playable(PlayableGraph graph, int inputCount)
        {
            if (!graph.IsValid()) throw new InvalidOperationException("Cannot create a playable in a destroyed graph.");
            this.graph = graph;
            for (int i = 0; i < inputCount; i++) inputs.Add((null, 0, 0f));
            graph.Register(this);
        }

        public static Playable Create(PlayableGraph graph, int inputCount = 0) => new(graph, inputCount);

        public PlayableGraph graph { get; }

        public PlayableGraph GetGraph() => graph;

        public bool IsValid() => valid;

        public void Destroy() => graph.DestroyPlayable(this);

        internal virtual void OnDestroyed() { }

        internal void Invalidate()
        {
            for (int i = 0; i < inputs.Count; i++) DisconnectInput(i);
            for (int i = 0; i < outputs.Count; i++)
                if (outputs[i] is { } consumer) consumer.DropInputFrom(this);
            valid = false;
            OnDestroyed();
        }

        private void Check()
        {
            if (!valid) throw new InvalidOperationException("The playable has been destroyed.");
        }

        public double GetTime() => timeValue;

        public void SetTime(double value)
        {
            Check();
            timeValue = value;
            previousTime = value;
            freshTime = true;
            doneFlag = timeValue >= durationValue;
        }

        // The clock and play state a new playable starts with.
        internal void RestartClock()
        {
            timeValue = previousTime = 0d;
            speedValue = 1d;
            durationValue = double.MaxValue;
            state = PlayState.Playing;
            doneFlag = false;
            preparedFrame = -1;
            freshTime = true;
        }

        public double GetPreviousTime() => previousTime;

        public double GetSpeed() => speedValue;

        public void SetSpeed(double value)
        {
            Check();
            speedValue = value;
        }

        public double GetDuration() => durationValue;

        public void SetDuration(double value)
        {
            Check();
            durationValue = value;
            doneFlag = timeValue >= durationValue;
        }

        public bool IsDone() => doneFlag;

        public void SetDone(bool value) => doneFlag = value;

        public PlayState GetPlayState() => state;

        public void Play()
        {
            Check();
            if (state == PlayState.Playing) return;
            state = PlayState.Playing;
            OnPlayStateChanged(true);
        }

        public void Pause()
        {
            Check();
            if (state == PlayState.Paused) return;
            state = PlayState.Paused;
            OnPlayStateChanged(false);
        }

        internal virtual void OnPlayStateChanged(bool playing) { }

        // Changes the play state without telling the playable (set-up by an owner).
        internal void SetPlayStateQuietly(PlayState value) => state = value;

        // Moves the local time as a seek by an owner that drives the playable's clock itself.
        internal void SeekQuietly(double value)
        {
            previousTime = timeValue;
            timeValue = value;
            doneFlag = timeValue >= durationValue;
        }

        public int GetInputCount() => inputs.Count;

        public void SetInputCount(int count)
        {
            Check();
            while (inputs.Count > count) { DisconnectInput(inputs.Count - 1); inputs.RemoveAt(inputs.Count - 1); }
            while (inputs.Count < count) inputs.Add((null, 0, 0f));
        }

        public int GetOutputCount() => outputs.Count;

        public void SetOutputCount(int count)
        {
            Check();
            while (outputs.Count < count) outputs.Add(null);
        }

        public Playable? GetInput(int port) => port >= 0 && port < inputs.Count ? inputs[port].source : null;

        public Playable? GetOutput(int port) => port >= 0 && port < outputs.Count ? outputs[port] : null;

        public float GetInputWeight(int port) => port >= 0 && port < inputs.Count ? inputs[port].weight : 0f;

        public void SetInputWeight(int port, float weight)
        {
            Check();
            if (port < 0 || port >= inputs.Count) throw new ArgumentOutOfRangeException(nameof(port), port, "No such input port.");
            inputs[port] = (inputs[port].source, inputs[port].port, weight);
        }

        public void SetInputWeight(Playable input, float weight)
        {
            for (int i = 0; i < inputs.Count; i++)
                if (ReferenceEquals(inputs[i].source, input)) SetInputWeight(i, weight);
        }

        // Links the source's output port to this playable's input port. A port that is already
        // linked, on either side, refuses the link.
        public bool ConnectInput(int inputPort, Playable source, int sourceOutputPort = 0, float weight = 0f)
        {
            Check();
            source.Check();
            if (!ReferenceEquals(source.graph, graph)) throw new InvalidOperationException("Playables of different graphs cannot be linked.");
            if (inputPort < 0) return false;
            if (inputPort >= inputs.Count) SetInputCount(inputPort + 1);
            if (inputs[inputPort].source is not null) return false;
            source.SetOutputCount(sourceOutputPort + 1);
            if (source.outputs[sourceOutputPort] is not null) return false;
            if (Feeds(source)) throw new InvalidOperationException("The link would make a cycle.");
            inputs[inputPort] = (source, sourceOutputPort, weight);
            source.outputs[sourceOutputPort] = this;
            return true;
        }

        // Appends an input port linked to the source; returns its index.
        public int AddInput(Playable source, int sourceOutputPort = 0, float weight = 0f)
        {
            int port = inputs.Count;
            inputs.Add((null, 0, 0f));
            if (!ConnectInput(port, source, sourceOutputPort, weight)) { inputs.RemoveAt(port); return -1; }
            return port;
        }

        public void DisconnectInput(int inputPort)
        {
            if (inputPort < 0 || inputPort >= inputs.Count) return;
            var (source, port, weight) = inputs[inputPort];
            if (source is not null && port < source.outputs.Count && ReferenceEquals(source.outputs[port], this)) source.outputs[port] = null;
            inputs[inputPort] = (null, 0, weight);
        }

        private void DropInputFrom(Playable source)
        {
            for (int i = 0; i < inputs.Count; i++)
                if (ReferenceEquals(inputs[i].source, source)) DisconnectInput(i);
        }

        private bool Feeds(Playable target)
        {
            if (ReferenceEquals(this, target)) return true;
            foreach (var output in outputs)
                if (output is not null && output.Feeds(target)) return true;
            return false;
        }

        internal IEnumerable<(Playable source, float weight)> ConnectedInputs()
        {
            foreach (var (source, _, weight) in inputs)
                if (source is { valid: true }) yield return (source, weight);
        }

        // Advances this playable and, once per frame, everything that feeds it.
        internal void Prepare(EvaluationContext? context, float deltaTime, int frameId)
        {
            if (preparedFrame == frameId || !valid) return;
            preparedFrame = frameId;
            float ownDelta = state == PlayState.Playing ? (float)(deltaTime * speedValue) : 0f;
            if (state == PlayState.Playing)
            {
                previousTime = timeValue;
                timeValue += ownDelta;
                if (timeValue >= durationValue) doneFlag = true;
            }
            var info = new FrameData { deltaTime = deltaTime, weight = 1f, effectiveWeight = 1f, effectiveSpeed = (float)speedValue, frameId = frameId, effectivePlayState = state };
            OnPrepareFrame(context, info, ownDelta);
            for (int i = 0; i < inputs.Count; i++)
                inputs[i].source?.Prepare(context, ownDelta, frameId);
        }

        // Lets an owner that drives the playable's clock hand it the frame directly.
        internal void PrepareAsOwner(FrameData info) => OnPrepareFrame(null, info, 0f);

        internal virtual void OnPrepareFrame(EvaluationContext? context, FrameData info, float ownDelta) { }

        // Fills the stream with this playable's pose; the weight is what reaches the output.
        internal virtual void EvaluatePose(EvaluationContext context, PoseStream stream, float weight)
        {
            foreach (var (source, w) in ConnectedInputs())
            {
                if (w <= 0f) continue;
                var part = context.Rent();
                source.EvaluatePose(context, part, weight * w);
                stream.AddScaled(part, w);
                context.Return(part);
            }
            freshTime = false;
        }

        // Script playables hear the frame here with the object their output is bound to.
        internal virtual void Process(FrameData info, object? playerData, int frameId)
        {
            foreach (var (source, w) in ConnectedInputs())
                source.Process(info with { weight = w, effectiveWeight = info.effectiveWeight * w }, playerData, frameId);
        }

        internal void MarkEvaluated() => freshTime = false;
    }
}
