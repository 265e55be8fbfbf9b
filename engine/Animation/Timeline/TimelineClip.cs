namespace Anvil
{
    // A stretch of a track: from start for duration seconds it plays its asset's playable.
    [Serializable]
    public sealed class TimelineClip
    {
        public PlayableAsset? asset;
        public string displayName = "";
        public double start;
        public double duration = 5d;
        // Local time the clip starts at.
        public double clipIn;
        public double timeScale = 1d;

        public double end => start + duration;

        public bool Contains(double time) => time >= start && time < end;

        public double ToLocalTime(double time) => (time - start) * timeScale + clipIn;
    }
}
