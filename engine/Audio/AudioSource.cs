using System.Numerics;

namespace Anvil
{
    // Plays a clip (and one-shots) from its object. Play position and state live here, so
    // everything behaves the same with or without an audio device.
    public sealed class AudioSource : Behaviour
    {
        [Stored] private AudioClip? clipValue;
        [Stored] private float volumeValue = 1f;
        [Stored] private int priorityValue = 128;

        public bool loop;
        public bool playOnAwake = true;
        // Any value: below 0 plays backwards; the device clamps what it cannot do.
        public float pitch = 1f;
        public bool mute;
        // 0 plain stereo, 1 fully positioned.
        public float spatialBlend;
        public float panStereo;
        public float minDistance = 1f;
        public float maxDistance = 500f;
        public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
        public AudioMixerGroup? outputAudioMixerGroup;
        public bool ignoreListenerPause;
        // How much of this source reverb zones would take (0..1.1); kept for the scene's data, there are no reverb zones.
        public float reverbZoneMix = 1f;

        private AudioVoice? main;
        private double position;
        private bool playing;
        private bool paused;
        private bool seeked;
        private readonly List<OneShot> oneShots = new();
        internal bool destroyWhenDone;

        private static AudioModule module => EngineLoop.GetModule<AudioModule>();

        // A different clip stops the current one; assigning the same clip changes nothing.
        public AudioClip? clip
        {
            get => clipValue;
            set
            {
                if (ReferenceEquals(clipValue, value)) return;
                clipValue = value;
                StopMain();
            }
        }

        public float volume
        {
            get => volumeValue;
            set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        // 0 most important .. 256 least.
        public int priority
        {
            get => priorityValue;
            set => priorityValue = Math.Clamp(value, 0, 256);
        }

        // Playing (or paused by the listener); false while paused by Pause and once finished.
        public bool isPlaying => !paused && (playing || oneShots.Count > 0);

        // Seconds into the clip.
        public float time
        {
            get => (float)position;
            set
            {
                float length = clipValue.IsAlive() ? clipValue.length : 0f;
                position = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
                seeked = true;
            }
        }

        public int timeSamples
        {
            get => clipValue.IsAlive() ? (int)(position * clipValue.frequency) : 0;
            set => time = clipValue.IsAlive() ? (float)value / clipValue.frequency : 0f;
        }

        // Starts the clip from the beginning (from its end when the pitch runs backwards).
        public void Play()
        {
            EngineHost.Current.Threads.Check("AudioSource.Play");
            if (!clipValue.IsAlive()) return;
            StopMain();
            main = module.NewVoice(clipValue);
            position = pitch < 0f ? clipValue.length : 0;
            playing = true;
            paused = false;
            seeked = false;
            module.Track(this);
        }

        public void Stop()
        {
            StopMain();
            oneShots.Clear();
            paused = false;
        }

        public void Pause()
        {
            if (playing || oneShots.Count > 0) paused = true;
        }

        public void UnPause() => paused = false;

        public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
        {
            if (!shot.IsAlive()) return;
            var one = new OneShot(module.NewVoice(shot), Math.Max(volumeScale, 0f));
            if (pitch < 0f) one.time = shot.length;
            oneShots.Add(one);
            paused = false;
            module.Track(this);
        }

        // Plays a clip once at a point from a temporary object that goes away when it ends.
        public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
        {
            if (!clip.IsAlive()) return;
            var go = new GameObject("One shot audio");
            go.transform.position = position;
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = clip;
            source.spatialBlend = 1f;
            source.volume = volume;
            source.destroyWhenDone = true;
            source.Play();
        }

        private void OnEnable()
        {
            module.Track(this);
            if (playOnAwake && clipValue.IsAlive()) Play();
        }

        private void OnDisable()
        {
            Stop();
            module.Untrack(this);
        }

        private void OnDestroy() => module.Untrack(this);

        private void StopMain()
        {
            main = null;
            playing = false;
            position = 0;
            seeked = false;
        }

        // Moves the play positions on by real time scaled by pitch.
        internal void Advance(float realSeconds, bool listenerPaused)
        {
            if (paused || (listenerPaused && !ignoreListenerPause)) return;
            double step = realSeconds * (double)(pitch * GroupPitch());
            if (playing)
            {
                if (!clipValue.IsAlive()) StopMain();
                else
                {
                    double length = clipValue.length;
                    position += step;
                    if (loop && length > 0)
                    {
                        position %= length;
                        if (position < 0) position += length;
                    }
                    else if (position >= length || position < 0 || length <= 0) StopMain();
                }
            }
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                var one = oneShots[i];
                one.time += step;
                if (!one.voice.clip.IsAlive() || one.time >= one.voice.clip.length || one.time < 0) oneShots.RemoveAt(i);
            }
            if (destroyWhenDone && !playing && oneShots.Count == 0) Destroy(gameObject);
        }

        internal bool idle => !playing && oneShots.Count == 0;

        internal float GroupPitch() => outputAudioMixerGroup.IsAlive() ? outputAudioMixerGroup.pitch : 1f;

        // The voices to hear this frame with their final settings.
        internal void CollectVoices(List<AudioVoice> into, float gain, float pan, bool listenerPaused)
        {
            float level = (mute ? 0f : volumeValue) * gain * (outputAudioMixerGroup.IsAlive() ? outputAudioMixerGroup.gain : 1f);
            float finalPitch = pitch * GroupPitch();
            bool hold = paused || (listenerPaused && !ignoreListenerPause);
            if (playing && main is not null)
            {
                Fill(main, level, (float)position, finalPitch, pan, hold, loop, seeked);
                seeked = false;
                into.Add(main);
            }
            foreach (var one in oneShots)
            {
                Fill(one.voice, level * one.volumeScale, (float)one.time, finalPitch, pan, hold, false, false);
                into.Add(one.voice);
            }
        }

        private void Fill(AudioVoice voice, float level, float at, float finalPitch, float pan, bool hold, bool loops, bool moved)
        {
            voice.volume = level;
            voice.time = at;
            voice.pitch = finalPitch;
            voice.pan = pan;
            voice.paused = hold;
            voice.loop = loops;
            voice.priority = priorityValue;
            voice.seeked = moved;
        }
    }
}
