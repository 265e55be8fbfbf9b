namespace Anvil
{
    // A bus of a mixer: sources routed here are scaled by its volume and its parents'.
    public sealed class AudioMixerGroup : EngineObject
    {
        private readonly List<AudioMixerGroup> children = new();

        internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
        {
            audioMixer = mixer;
            this.name = name;
            this.parent = parent;
            parent?.children.Add(this);
        }

        public AudioMixer audioMixer { get; }
        public AudioMixerGroup? parent { get; }
        public IReadOnlyList<AudioMixerGroup> childGroups => children;

        // "Master/Music/Engine".
        public string path => parent is null ? name : parent.path + "/" + name;

        // Volume in dB (0 is unchanged).
        public float volumeDb => audioMixer.CurrentValue(this, MixerParameter.Volume);

        // The linear gain of this group and every parent, 0 at -80 dB and below.
        public float gain
        {
            get
            {
                float g = DbToGain(volumeDb);
                return parent is null ? g : g * parent.gain;
            }
        }

        public float pitch
        {
            get
            {
                float p = audioMixer.CurrentValue(this, MixerParameter.Pitch);
                return parent is null ? p : p * parent.pitch;
            }
        }

        public static float DbToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }
}
