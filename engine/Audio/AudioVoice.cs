namespace Anvil
{
    // One sound that should be heard now, as the engine hands it to the audio device: a
    // source's clip or one of its one-shots, with its final volume, pitch and pan.
    public sealed class AudioVoice
    {
        internal AudioVoice(long id, AudioClip clip) { this.id = id; this.clip = clip; }

        // Stable while the voice plays; a restart gets a new id.
        public long id { get; }
        public AudioClip clip { get; }
        public bool loop { get; internal set; }
        // Seconds into the clip, as the engine counts it.
        public float time { get; internal set; }
        public float volume { get; internal set; }
        // Any value; the device clamps what it cannot play (reverse, very fast).
        public float pitch { get; internal set; }
        // -1 left .. 1 right.
        public float pan { get; internal set; }
        public bool paused { get; internal set; }
        public int priority { get; internal set; }
        // Set when the game moved the play position; the device seeks to time.
        public bool seeked { get; internal set; }
    }
}
