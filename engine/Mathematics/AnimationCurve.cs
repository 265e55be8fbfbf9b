namespace Anvil
{
    // A designer curve: cubic Hermite pieces between keys sorted by time, constant beyond the
    // first and last key. An infinite tangent holds the left key's value up to the next key.
    [Serializable]
    public class AnimationCurve
    {
        public Keyframe[] keys = Array.Empty<Keyframe>();

        public AnimationCurve() { }

        public AnimationCurve(params Keyframe[] keys)
        {
            this.keys = (Keyframe[])keys.Clone();
            Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
        }

        public int length => keys.Length;

        public Keyframe this[int index] => keys[index];

        // A straight line through both points, held flat outside them.
        public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        {
            float slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
            return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
        }

        public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
            new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

        // Starts and ends flat: the smoothstep shape between the two points.
        public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
            new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

        public float Evaluate(float time)
        {
            var k = keys;
            if (k is null || k.Length == 0) return 0f;
            if (time <= k[0].time || float.IsNaN(time)) return k[0].value;
            int last = k.Length - 1;
            if (time >= k[last].time) return k[last].value;

            // Last key at or before time; keys are sorted, so the next key lies after it.
            int lo = 0, hi = last;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (k[mid].time <= time) lo = mid; else hi = mid;
            }
            return Segment(k[lo], k[hi], time);
        }

        // Inserts the key in time order and answers its index, or -1 when a key already sits at that time.
        public int AddKey(Keyframe key)
        {
            var k = keys ?? Array.Empty<Keyframe>();
            int index = 0;
            while (index < k.Length && k[index].time < key.time) index++;
            if (index < k.Length && k[index].time == key.time) return -1;
            var grown = new Keyframe[k.Length + 1];
            Array.Copy(k, grown, index);
            grown[index] = key;
            Array.Copy(k, index, grown, index + 1, k.Length - index);
            keys = grown;
            return index;
        }

        public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

        public void RemoveKey(int index)
        {
            var list = keys.ToList();
            list.RemoveAt(index);
            keys = list.ToArray();
        }

        private static float Segment(Keyframe from, Keyframe to, float time)
        {
            float span = to.time - from.time;
            if (span <= 0f) return to.value;
            if (float.IsInfinity(from.outTangent) || float.IsInfinity(to.inTangent)) return from.value;

            float s = (time - from.time) / span;
            float s2 = s * s, s3 = s2 * s;
            float h00 = 2f * s3 - 3f * s2 + 1f;
            float h10 = s3 - 2f * s2 + s;
            float h01 = -2f * s3 + 3f * s2;
            float h11 = s3 - s2;
            return h00 * from.value + h10 * span * from.outTangent + h01 * to.value + h11 * span * to.inTangent;
        }
    }
}
