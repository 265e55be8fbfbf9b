namespace Anvil
{
    // A row of a timeline: clips in time, all handed the object the director binds to the track.
    public abstract class TrackAsset : EngineObject
    {
        public bool muted;
        public List<TimelineClip> clips = new();

        // What the track may be bound to (GameObject or a component type); null takes anything.
        public virtual Type? bindingType => null;

        public TimelineClip CreateClip<T>() where T : PlayableAsset, new() => CreateClip(new T());

        public TimelineClip CreateClip(PlayableAsset asset)
        {
            var clip = new TimelineClip { asset = asset, duration = asset.duration, displayName = asset.name };
            if (clips.Count > 0) clip.start = clips.Max(c => c.end);
            clips.Add(clip);
            OnCreateClip(clip);
            return clip;
        }

        // A track type sets up its new clips here (name, duration).
        protected virtual void OnCreateClip(TimelineClip clip) { }

        public double end => clips.Count == 0 ? 0d : clips.Max(c => c.end);
    }
}
