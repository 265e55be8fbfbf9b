namespace Anvil
{
    // Curves over time for transforms below an animator (by child path), for numeric members of
    // their components and for the animator's own float parameters, plus events.
    public sealed class AnimationClip : Motion
    {
        public float frameRate = 60f;
        public bool loop;

        [Stored] private float explicitLength = -1f;
        [Stored] private List<AnimationClipCurve> curveList = new();
        [Stored] private List<AnimationEvent> eventList = new();

        // Bumped whenever curves change so bound channel tables are rebuilt.
        internal int version;

        public AnimationClip() { }

        public AnimationClip(string name) => this.name = name;

        // The set length, or the time of the last key of any curve.
        public float length
        {
            get
            {
                if (explicitLength >= 0f) return explicitLength;
                float end = 0f;
                foreach (var c in curveList)
                    if (c.curve.keys.Length > 0) end = MathF.Max(end, c.curve.keys[^1].time);
                return end;
            }
            set => explicitLength = MathF.Max(0f, value);
        }

        public override float averageDuration => length;

        public override bool isLooping => loop;

        public bool empty => curveList.Count == 0;

        public IReadOnlyList<AnimationClipCurve> curves => curveList;

        // Events sorted by time; setting replaces them all.
        public AnimationEvent[] events
        {
            get => eventList.ToArray();
            set
            {
                eventList = value.OrderBy(e => e.time).ToList();
                version++;
            }
        }

        internal List<AnimationEvent> eventsSorted => eventList;

        // Curves on the animator's own transform that root motion can take over.
        public bool hasRootCurves => curveList.Any(c => c.path.Length == 0 && c.type == typeof(Transform) && TransformChannel.IsRootMotionProperty(c.propertyName));

        // Adds or replaces the curve of one member; a null curve removes it.
        public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
        {
            relativePath ??= "";
            curveList.RemoveAll(c => c.path == relativePath && c.type == type && c.propertyName == propertyName);
            if (curve is not null) curveList.Add(new AnimationClipCurve(relativePath, type, propertyName, curve));
            version++;
        }

        public void ClearCurves()
        {
            curveList.Clear();
            version++;
        }

        public void AddEvent(AnimationEvent animationEvent)
        {
            int index = eventList.FindLastIndex(e => e.time <= animationEvent.time) + 1;
            eventList.Insert(index, animationEvent);
            version++;
        }

        // Writes the clip's values at the given time straight onto the object and its children.
        public void SampleAnimation(GameObject root, float time)
        {
            var bindings = new AnimationBindings(root.transform);
            var stream = new PoseStream();
            stream.Prepare(bindings.channelCount + curveList.Count);
            ClipSampler.Sample(this, ClipSampler.WrapTime(this, time), bindings, stream, 1f);
            bindings.Write(stream, writeRoot: true, animator: null);
        }
    }
}
