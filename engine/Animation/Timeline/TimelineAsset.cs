namespace Anvil
{
    // Tracks of clips on one time line, played by a director.
    public sealed class TimelineAsset : PlayableAsset
    {
        public List<TrackAsset> tracks = new();
        // Zero: the end of the last clip.
        public double fixedDuration;

        public override double duration => fixedDuration > 0d ? fixedDuration : tracks.Count == 0 ? 0d : tracks.Max(t => t.end);

        public T CreateTrack<T>(string name = "") where T : TrackAsset, new()
        {
            var track = new T { name = name };
            tracks.Add(track);
            return track;
        }

        // The director builds the timeline's playables itself; this gives a bare root.
        public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) => Playable.Create(graph, 0);
    }
}
