namespace Anvil
{
    // A clip fired on a source over whatever it is playing.
    internal sealed class OneShot
    {
        public OneShot(AudioVoice voice, float volumeScale)
        {
            this.voice = voice;
            this.volumeScale = volumeScale;
        }

        public readonly AudioVoice voice;
        public readonly float volumeScale;
        public double time;
    }
}
