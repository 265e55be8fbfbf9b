/*
 * Keeps the sources that may sound and turns them into the voice list for the frame. AudioSource
 * tracks itself on enable and play and untracks on disable; BeginFrame then moves it on, and
 * AfterLateUpdate collects its voices with gain and pan worked out from the active listener. Play
 * positions advance here whether or not a backend is set, so the device only follows.
 */
using System.Numerics;

namespace Anvil
{
    // Runs the sources: advances play positions at the start of each frame, steps mixer
    // blends, and after the late update hands the voices to the device when there is one.
    public sealed class AudioModule : EngineModule
    {
        private readonly List<AudioSource> sources = new();
        private readonly ListSnapshot<AudioSource> sourceWalk = new();
        /// <summary>
        /// Mirrors sources for a quick duplicate check; Track and Untrack must change both
        /// together.
        /// </summary>
        private readonly HashSet<AudioSource> sourceSet = new();
        private readonly List<AudioListener> listeners = new();
        private readonly List<AudioMixer> blending = new();
        private readonly List<AudioVoice> voices = new();
        private long nextVoiceId = 1;

        public IAudioBackend? backend;
        // Reads sound files the engine cannot read itself (compressed formats).
        public Func<string, DecodedAudio?>? fileDecoder;

        public bool listenerPaused;
        public float listenerVolume = 1f;

        public override int order => 900;

        public IReadOnlyList<AudioVoice> currentVoices => voices;

        /// <summary>
        /// The listener enabled last wins, and disabling it hands back to the one before.
        /// </summary>
        public AudioListener? activeListener => listeners.Count > 0 ? listeners[^1] : null;

        internal AudioVoice NewVoice(AudioClip clip) => new(nextVoiceId++, clip);

        internal void Track(AudioSource source)
        {
            if (sourceSet.Add(source)) sources.Add(source);
        }

        internal void Untrack(AudioSource source)
        {
            if (sourceSet.Remove(source)) sources.Remove(source);
        }

        internal void AddListener(AudioListener listener)
        {
            listeners.Remove(listener);
            listeners.Add(listener);
        }

        internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

        internal void TrackTransition(AudioMixer mixer)
        {
            if (!blending.Contains(mixer)) blending.Add(mixer);
        }

        public override void BeginFrame()
        {
            // Unscaled time, so sound and mixer blends do not follow the game's time scale.
            float dt = Time.unscaledDeltaTime;
            // Untrack edits sources inside the loop, so the walk runs over a snapshot; the finally
            // gives it back even if Advance throws.
            var snapshot = sourceWalk.Take(sources);
            try
            {
                foreach (var source in snapshot)
                    if (source.IsAlive()) source.Advance(dt, listenerPaused);
                    else Untrack(source);
            }
            finally { sourceWalk.Release(snapshot); }
            for (int i = blending.Count - 1; i >= 0; i--)
                if (!blending[i].IsAlive() || !blending[i].StepTransition(dt)) blending.RemoveAt(i);
        }

        public override void AfterLateUpdate()
        {
            voices.Clear();
            var listener = activeListener;
            foreach (var source in sources)
            {
                if (!source.IsAlive() || source.idle) continue;
                var (gain, pan) = Spatialize(source, listener);
                source.CollectVoices(voices, gain * listenerVolume, pan, listenerPaused);
            }
            if (backend is null) return;
            try { backend.Update(voices); }
            catch (Exception e) { Log.Exception(e); }
        }

        public override void Dispose()
        {
            // The backend gets an empty list, so it is told that no voice is left.
            voices.Clear();
            try { backend?.Update(voices); }
            catch (Exception e) { Log.Exception(e); }
        }

        // Distance fade and stereo position for a source heard by the listener.
        private static (float gain, float pan) Spatialize(AudioSource source, AudioListener? listener)
        {
            float blend = Math.Clamp(source.spatialBlend, 0f, 1f);
            float flatPan = Math.Clamp(source.panStereo, -1f, 1f);
            // A plain stereo source, or a scene without a live listener, is heard at full gain
            // with its own pan.
            if (blend <= 0f || !listener.IsAlive()) return (1f, flatPan);
            Vector3 offset = source.transform.position - listener.transform.position;
            float distance = offset.Length();
            float fade = Attenuation(source, distance);
            // Almost on top of the listener there is no usable direction, so the side is taken as
            // centre instead of dividing by a tiny distance.
            float side = distance > 1e-5f ? Vector3.Dot(offset / distance, listener.transform.right) : 0f;
            // With a fade of 0.25 and a blend of 0.5 the gain is 1 - 0.75 * 0.5 = 0.625.
            float gain = 1f + (fade - 1f) * blend;
            float pan = flatPan + (side - flatPan) * blend;
            return (gain, Math.Clamp(pan, -1f, 1f));
        }

        /// <summary>
        /// With distances 1 and 500, a source 4 away gets 1/4 = 0.25 in logarithmic mode, which
        /// stops falling at 500 with 0.002; linear mode gives 0.5 at 250.5 and 0 from 500 on. The
        /// lower bounds keep min / d from dividing by zero and Clamp from throwing on a reversed
        /// range.
        /// </summary>
        private static float Attenuation(AudioSource source, float distance)
        {
            float min = MathF.Max(source.minDistance, 0.0001f);
            float max = MathF.Max(source.maxDistance, min);
            float d = Math.Clamp(distance, min, max);
            return source.rolloffMode == AudioRolloffMode.Linear
                ? (max > min ? 1f - (d - min) / (max - min) : 1f)
                : min / d;
        }
    }
}
