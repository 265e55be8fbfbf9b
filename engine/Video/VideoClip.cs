namespace Anvil
{
    // A short film as a run of still frames shown at a fixed rate.
    public sealed class VideoClip : EngineObject
    {
        public VideoClip(IReadOnlyList<Texture2D> frames, float frameRate)
        {
            if (frames.Count == 0) throw new ArgumentException("A video clip needs at least one frame.", nameof(frames));
            if (!(frameRate > 0f) || !float.IsFinite(frameRate)) throw new ArgumentOutOfRangeException(nameof(frameRate), "The frame rate must be above zero.");
            this.frames = frames.ToArray();
            this.frameRate = frameRate;
        }

        private readonly Texture2D[] frames;

        public float frameRate { get; }

        public int frameCount => frames.Length;

        public double length => frames.Length / (double)frameRate;

        public Texture2D GetFrame(int index) => frames[Math.Clamp(index, 0, frames.Length - 1)];
    }
}
