namespace Anvil
{
    // A stored set of mixer settings the mixer can blend to.
    public sealed class AudioMixerSnapshot : EngineObject
    {
        internal readonly Dictionary<(AudioMixerGroup group, MixerParameter parameter), float> values = new();

        internal AudioMixerSnapshot(AudioMixer mixer, string name)
        {
            audioMixer = mixer;
            this.name = name;
        }

        public AudioMixer audioMixer { get; }

        public void SetValue(AudioMixerGroup group, MixerParameter parameter, float value)
        {
            if (group.audioMixer != audioMixer) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
            values[(group, parameter)] = value;
        }

        // Sets the value of an exposed parameter in this snapshot; false when no such parameter.
        public bool SetValue(string exposedName, float value)
        {
            if (!audioMixer.TryGetExposed(exposedName, out var target)) return false;
            values[target] = value;
            return true;
        }

        public float GetValue(AudioMixerGroup group, MixerParameter parameter) =>
            values.TryGetValue((group, parameter), out var v) ? v : AudioMixer.DefaultValue(parameter);

        // Blends the mixer's settings to this snapshot over the given real seconds.
        public void TransitionTo(float timeToReach) => audioMixer.TransitionTo(this, timeToReach);
    }
}
