/*
 * Resolves each group's volume and pitch from three layers: an override set by name through
 * SetFloat, then the value the snapshots have left in snapshotValues, then the default.
 * AudioMixerGroup reads the result through CurrentValue whenever its gain or pitch is asked for. A
 * snapshot's TransitionTo ends up here and either applies at once or records a start state and
 * registers with AudioModule, whose BeginFrame calls StepTransition until it returns false. A
 * parameter must be exposed before its name can be used.
 */
namespace Anvil
{
    // A tree of groups with exposed parameters and snapshots. Exposed parameters set by code
    // override the snapshots until they are cleared; snapshot blends run in real time.
    public sealed class AudioMixer : EngineObject
    {
        private readonly List<AudioMixerGroup> groups = new();
        private readonly List<AudioMixerSnapshot> snapshotList = new();
        private readonly Dictionary<string, (AudioMixerGroup group, MixerParameter parameter)> exposed = new(StringComparer.Ordinal);
        /// <summary>
        /// Keyed by group and parameter, not by name, so two names exposed for the same target
        /// share one override.
        /// </summary>
        private readonly Dictionary<(AudioMixerGroup, MixerParameter), float> overrides = new();
        private readonly Dictionary<(AudioMixerGroup, MixerParameter), float> snapshotValues = new();
        /// <summary>
        /// Set together with blendTo when a timed blend starts and cleared with it; both null means
        /// no blend is running.
        /// </summary>
        private Dictionary<(AudioMixerGroup, MixerParameter), float>? blendFrom;
        private AudioMixerSnapshot? blendTo;
        private float blendDuration;
        private float blendElapsed;

        public AudioMixer(string name = "AudioMixer")
        {
            this.name = name;
            masterGroup = new AudioMixerGroup(this, "Master", null);
            groups.Add(masterGroup);
            startSnapshot = AddSnapshot("Snapshot");
        }

        public AudioMixerGroup masterGroup { get; }
        public IReadOnlyList<AudioMixerGroup> allGroups => groups;
        public IReadOnlyList<AudioMixerSnapshot> snapshots => snapshotList;
        public AudioMixerSnapshot startSnapshot { get; }
        /// <summary>
        /// Null until the first TransitionTo, even though startSnapshot exists; set as soon as a
        /// blend begins, not when it arrives.
        /// </summary>
        public AudioMixerSnapshot? currentSnapshot { get; private set; }
        public IEnumerable<string> exposedParameters => exposed.Keys;
        public bool isTransitioning => blendTo is not null;

        public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
        {
            parent ??= masterGroup;
            if (parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
            var group = new AudioMixerGroup(this, groupName, parent);
            groups.Add(group);
            return group;
        }

        public AudioMixerSnapshot AddSnapshot(string snapshotName)
        {
            var snapshot = new AudioMixerSnapshot(this, snapshotName);
            snapshotList.Add(snapshot);
            return snapshot;
        }

        public AudioMixerSnapshot? FindSnapshot(string snapshotName) =>
            snapshotList.FirstOrDefault(s => string.Equals(s.name, snapshotName, StringComparison.Ordinal));

        // Groups whose path contains the given text ("Music", "Master/Sound").
        public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
            groups.Where(g => g.path.Contains(subPath ?? "", StringComparison.OrdinalIgnoreCase)).ToArray();

        /// <summary>
        /// Exposing a name again replaces its target, while an override already set stays with the
        /// old target.
        /// </summary>
        public void ExposeParameter(string parameterName, AudioMixerGroup group, MixerParameter parameter = MixerParameter.Volume)
        {
            if (group.audioMixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
            exposed[parameterName] = (group, parameter);
        }

        internal bool TryGetExposed(string parameterName, out (AudioMixerGroup, MixerParameter) target) =>
            exposed.TryGetValue(parameterName ?? "", out target);

        // Volumes in dB. False when the mixer exposes no parameter of that name.
        public bool SetFloat(string parameterName, float value)
        {
            if (!exposed.TryGetValue(parameterName ?? "", out var target) || float.IsNaN(value)) return false;
            overrides[target] = value;
            return true;
        }

        public bool GetFloat(string parameterName, out float value)
        {
            value = 0f;
            if (!exposed.TryGetValue(parameterName ?? "", out var target)) return false;
            value = CurrentValue(target.group, target.parameter);
            return true;
        }

        // Hands the parameter back to the snapshots.
        public bool ClearFloat(string parameterName)
        {
            if (!exposed.TryGetValue(parameterName ?? "", out var target)) return false;
            overrides.Remove(target);
            return true;
        }

        internal float CurrentValue(AudioMixerGroup group, MixerParameter parameter)
        {
            var key = (group, parameter);
            // An override hides the snapshots without stopping them: a blend goes on underneath,
            // and ClearFloat reveals wherever it has got to.
            if (overrides.TryGetValue(key, out var v)) return v;
            if (snapshotValues.TryGetValue(key, out v)) return v;
            return DefaultValue(parameter);
        }

        /// <summary>
        /// Neutral values: a pitch factor of 1 and a volume of 0 dB, which DbToGain turns into a
        /// gain of 1.
        /// </summary>
        internal static float DefaultValue(MixerParameter parameter) => parameter == MixerParameter.Pitch ? 1f : 0f;

        internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
        {
            if (snapshot.audioMixer != this) throw new ArgumentException("The snapshot belongs to another mixer.", nameof(snapshot));
            currentSnapshot = snapshot;
            // Written as a negation so that NaN, like zero and negative times, takes the immediate
            // path.
            if (!(seconds > 0f))
            {
                // No start values are needed, since t = 1 writes the goals directly. Clearing the
                // blend makes the module drop this mixer at its next step if an earlier blend was
                // running.
                Apply(snapshot, 1f, null);
                blendTo = null;
                blendFrom = null;
                return;
            }
            blendFrom = new Dictionary<(AudioMixerGroup, MixerParameter), float>();
            // Starts from the present snapshot values, which may be halfway through another blend,
            // so an interrupted transition carries on without a jump.
            foreach (var key in Keys(snapshot)) blendFrom[key] = SnapshotValue(key);
            blendTo = snapshot;
            blendDuration = seconds;
            blendElapsed = 0f;
            EngineLoop.GetModule<AudioModule>().TrackTransition(this);
        }

        // One step of a running blend; false once it has arrived.
        internal bool StepTransition(float realSeconds)
        {
            if (blendTo is null || blendFrom is null) return false;
            blendElapsed += Math.Max(realSeconds, 0f);
            float t = blendElapsed >= blendDuration ? 1f : blendElapsed / blendDuration;
            Apply(blendTo, t, blendFrom);
            if (t < 1f) return true;
            blendTo = null;
            blendFrom = null;
            return false;
        }

        private void Apply(AudioMixerSnapshot target, float t, Dictionary<(AudioMixerGroup, MixerParameter), float>? from)
        {
            // Keys hands back an array, so adding entries to snapshotValues in the loop cannot
            // upset the enumeration.
            foreach (var key in Keys(target))
            {
                // Settings the target does not store head for their defaults, so nothing lingers
                // from an earlier snapshot.
                float goal = target.GetValue(key.Item1, key.Item2);
                float start = from is not null && from.TryGetValue(key, out var s) ? s : goal;
                // Volumes blend in dB: going from 0 to -20 over 2 seconds, t is 0.25 after 0.5
                // seconds and the value is -5.
                snapshotValues[key] = t >= 1f ? goal : start + (goal - start) * t;
            }
        }

        private float SnapshotValue((AudioMixerGroup, MixerParameter) key) =>
            snapshotValues.TryGetValue(key, out var v) ? v : DefaultValue(key.Item2);

        // Every setting either the target or the current state knows about.
        private IEnumerable<(AudioMixerGroup, MixerParameter)> Keys(AudioMixerSnapshot target) =>
            target.values.Keys.Concat(snapshotValues.Keys).Distinct().ToArray();
    }
}
