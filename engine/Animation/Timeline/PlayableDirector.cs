/*
 * Runs a timeline by keeping its own clock and driving the clips' playables directly. Play or
 * Evaluate builds a graph with one ClipInstance per clip that has an asset. While playing, Tick
 * advances the time, applies the wrap mode and calls Process, which enters, updates or leaves each
 * clip for the current time. Pause leaves the clips but keeps graph and time, whereas Stop
 * releases the graph and rewinds, so the next Play builds again.
 */
namespace Anvil
{
    // Plays a timeline on its object: moves the time line on each frame (in the animation stage)
    // and gives each track's clips play, pause and per-frame calls with the track's bound object.
    public sealed class PlayableDirector : Behaviour
    {
        public TimelineAsset? playableAsset;
        public bool playOnAwake = true;
        public DirectorWrapMode extrapolationMode = DirectorWrapMode.Hold;
        public DirectorUpdateMode timeUpdateMode = DirectorUpdateMode.GameTime;
        public double initialTime;

        /// <summary>
        /// SetGenericBinding removes a track's old entry before adding, so it keeps one entry per
        /// track.
        /// </summary>
        [Stored] private List<TrackBinding> bindings = new();

        public event Action<PlayableDirector>? played;
        public event Action<PlayableDirector>? paused;
        public event Action<PlayableDirector>? stopped;

        private PlayableGraph? graph;
        private readonly List<ClipInstance> instances = new();
        private double timeValue;
        private PlayState stateValue = PlayState.Paused;
        /// <summary>
        /// Set by Play and not cleared by Stop, so enabling the object again does not restart the
        /// timeline by itself.
        /// </summary>
        private bool everPlayed;

        public PlayState state => stateValue;

        public double duration => playableAsset?.duration ?? 0d;

        public PlayableGraph? playableGraph => graph;

        // Setting the time seeks: clips are entered and left at the next evaluation.
        public double time
        {
            get => timeValue;
            set => timeValue = Math.Max(0d, value);
        }

        /// <summary>
        /// Passing null just removes the binding. A track without a bindingType takes an object of
        /// any type.
        /// </summary>
        public void SetGenericBinding(TrackAsset track, EngineObject? value)
        {
            bindings.RemoveAll(b => ReferenceEquals(b.track, track));
            if (value is not null)
            {
                if (track.bindingType is { } type && !type.IsInstanceOfType(value))
                    throw new ArgumentException($"Track {track.name} binds a {type.Name}, not a {value.GetType().Name}.", nameof(value));
                bindings.Add(new TrackBinding { track = track, target = value });
            }
        }

        public EngineObject? GetGenericBinding(TrackAsset track) =>
            bindings.FirstOrDefault(b => ReferenceEquals(b.track, track))?.target;

        private void OnEnable()
        {
            if (playOnAwake && !everPlayed) Play();
        }

        private void OnDisable() => Stop();

        private void OnDestroy() => Stop();

        public void Play()
        {
            if (playableAsset is null) return;
            if (graph is null || !graph.IsValid()) Build();
            everPlayed = true;
            // Calling Play while already playing neither registers again nor raises played.
            if (stateValue == PlayState.Playing) return;
            stateValue = PlayState.Playing;
            EngineLoop.GetModule<AnimationModule>().Register(this);
            played?.Invoke(this);
        }

        public void Play(TimelineAsset asset)
        {
            // The instances belong to the old asset's graph, so switching assets stops first,
            // which also rewinds. The same asset carries on from its current time.
            if (!ReferenceEquals(asset, playableAsset)) Stop();
            playableAsset = asset;
            Play();
        }

        public void Pause()
        {
            if (stateValue != PlayState.Playing) return;
            stateValue = PlayState.Paused;
            foreach (var i in instances) Leave(i);
            paused?.Invoke(this);
        }

        public void Resume() => Play();

        // Ends playback: playing clips are paused, the graph is released and the time rewinds.
        public void Stop()
        {
            // Having a graph is what counts as running, so stopped is also raised after a pause or
            // a lone Evaluate, but not by a second Stop such as OnDestroy following OnDisable.
            bool wasRunning = graph is not null;
            // Clips must be left before the graph is destroyed, because Leave pauses a playable
            // only while it is valid.
            foreach (var i in instances) Leave(i);
            instances.Clear();
            graph?.Destroy();
            graph = null;
            stateValue = PlayState.Paused;
            timeValue = initialTime;
            EngineLoop.FindModule<AnimationModule>()?.Unregister(this);
            // Raised last, so handlers see the director paused, rewound and without a graph.
            if (wasRunning) stopped?.Invoke(this);
        }

        // Gives the clips at the current time their calls without moving the time.
        public void Evaluate()
        {
            if (playableAsset is null) return;
            if (graph is null || !graph.IsValid()) Build();
            // The flag lets clips become active even while the director is paused.
            Process(0f, evaluateOnly: true);
        }

        public void RebuildGraph()
        {
            // Stop rewinds the time and resets the state, so both are saved beforehand. Listeners
            // hear stopped if a graph existed, and played if playback resumes.
            var keep = timeValue;
            bool playing = stateValue == PlayState.Playing;
            Stop();
            timeValue = keep;
            if (playing) Play(); else Build();
        }

        internal void Tick()
        {
            if (stateValue != PlayState.Playing || timeUpdateMode == DirectorUpdateMode.Manual || !isActiveAndEnabled) return;
            float dt = timeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? Time.unscaledDeltaTime : Time.deltaTime;
            timeValue += dt;
            double end = duration;
            if (timeValue >= end)
            {
                switch (extrapolationMode)
                {
                    case DirectorWrapMode.Loop:
                        // An empty timeline has no length to wrap by, and a remainder by zero
                        // would turn the time into NaN.
                        if (end <= 0d) { timeValue = 0d; break; }
                        // Leaving every clip first makes clips that start again hear play again.
                        foreach (var i in instances) Leave(i);
                        // Keeps the overshoot so loops do not drift: with an end of 10, a time of
                        // 10.25 becomes 0.25.
                        timeValue %= end;
                        break;
                    case DirectorWrapMode.None:
                        timeValue = end;
                        // Gives the clips one pass at the end time before Stop releases them.
                        // Returning here avoids another pass on the rewound time.
                        Process(dt);
                        Stop();
                        return;
                    default:
                        // The state stays Playing, so later ticks keep processing at the end time
                        // until Pause or Stop.
                        timeValue = end;
                        break;
                }
            }
            Process(dt);
        }

        /// <summary>
        /// Needs a non-null playableAsset, and a previous graph that is gone or invalid, since it
        /// replaces the reference without destroying it.
        /// </summary>
        private void Build()
        {
            graph = PlayableGraph.Create(name + " (Timeline)");
            // The director advances the time and calls the playables itself, so the graph is set
            // to manual updates.
            graph.SetTimeUpdateMode(DirectorUpdateMode.Manual);
            instances.Clear();
            foreach (var track in playableAsset!.tracks)
            {
                var output = ScriptPlayableOutput.Create(graph, track.name);
                output.userData = GetGenericBinding(track);
                foreach (var clip in track.clips)
                {
                    if (clip.asset is null) continue;
                    var playable = clip.asset.CreatePlayable(graph, gameObject);
                    // Matches the instance's initial playing value of false; Process starts the
                    // playable when the time enters its clip.
                    playable.SetPlayStateQuietly(PlayState.Paused);
                    instances.Add(new ClipInstance(track, clip, playable));
                }
            }
            graph.Play();
        }

        private void Process(float deltaTime, bool evaluateOnly = false)
        {
            int frame = Time.frameCount;
            foreach (var i in instances)
            {
                if (!i.playable.IsValid()) continue;
                // Contains excludes the clip's end, so a clip from 2 lasting 3 seconds is active
                // at 2 but not at 5, where a following clip can take over.
                bool active = !i.track.muted && i.clip.Contains(timeValue) && (stateValue == PlayState.Playing || evaluateOnly);
                if (!active) { Leave(i); continue; }
                // Seeking comes before Play so the playable starts at the right local time. With
                // start 2, timeScale 2 and clipIn 1, time 3.5 maps to 4.
                i.playable.SeekQuietly(i.clip.ToLocalTime(timeValue));
                if (!i.playing)
                {
                    i.playing = true;
                    i.playable.Play();
                }
                // Looked up on each pass, so a changed binding reaches clips that are already
                // playing. A bound object that is no longer alive is passed as null.
                var binding = GetGenericBinding(i.track);
                var info = new FrameData { deltaTime = deltaTime, weight = 1f, effectiveWeight = 1f, effectiveSpeed = 1f, frameId = frame, effectivePlayState = PlayState.Playing };
                i.playable.PrepareAsOwner(info);
                i.playable.Process(info, binding.IsAlive() ? binding : null, frame);
            }
        }

        /// <summary>
        /// Does nothing for a clip that is not playing, so Pause, Stop, looping and Process can all
        /// call it without pausing a playable twice.
        /// </summary>
        private static void Leave(ClipInstance i)
        {
            if (!i.playing) return;
            i.playing = false;
            if (i.playable.IsValid()) i.playable.Pause();
        }

        [Serializable]
        private sealed class TrackBinding
        {
            public TrackAsset? track;
            public EngineObject? target;
        }

        private sealed class ClipInstance(TrackAsset track, TimelineClip clip, Playable playable)
        {
            public readonly TrackAsset track = track;
            public readonly TimelineClip clip = clip;
            public readonly Playable playable = playable;
            /// <summary>
            /// True between entering and leaving the clip, which is how Process calls Play on entry
            /// and not on every frame.
            /// </summary>
            public bool playing;
        }
    }
}
