/*
 * Turns animation clips into weighted additions to a PoseStream and a list of the events passed.
 * Sample expects a time already folded into the clip by WrapTime, while SampleRoot and
 * CollectEvents take the unwrapped start and end of a step, because the loops between them must be
 * counted. Results are added, so several clips can share one stream. Root motion is read through
 * RootCurves, a per-clip cache that reloads when the clip's version changes.
 */
using System.Numerics;

namespace Anvil
{
    // Reads clips into pose streams: values at a time, root motion between two times, and the
    // events passed between two times.
    internal static class ClipSampler
    {
        public static float WrapTime(AnimationClip clip, float time) => WrapTime(clip, time, clip.loop);

        /// <summary>
        /// Folds a time in seconds into 0 to the clip's length. With a length of 2 and looping, 4.5
        /// gives 0.5, -0.5 gives 1.5 and 4 gives 2; without looping, 4.5 stops at 2. A clip with no
        /// length gives 0, as the remainder would be NaN.
        /// </summary>
        public static float WrapTime(AnimationClip clip, float time, bool loop)
        {
            float length = clip.length;
            if (length <= 0f) return 0f;
            if (!loop) return Math.Clamp(time, 0f, length);
            float t = time % length;
            if (t < 0f) t += length;
            // The end of a loop shows the last frame rather than jumping back to the first.
            if (t == 0f && time > 0f) t = length;
            return t;
        }

        public static void Sample(AnimationClip clip, float wrappedTime, AnimationBindings bindings, PoseStream stream, float weight)
        {
            if (weight <= 0f) return;
            var map = bindings.MapOf(clip);
            stream.Grow(bindings.channelCount);
            var curves = clip.curves;
            for (int i = 0; i < map.Length; i++)
            {
                // The map runs parallel to clip.curves: entry i is the stream channel of curve i,
                // and a curve with a negative entry is skipped.
                int channel = map[i];
                if (channel < 0) continue;
                stream.values[channel] += curves[i].curve.Evaluate(wrappedTime) * weight;
                // The weight is summed beside the weighted value, so a channel's total stays
                // known: 10 at 0.25 and 20 at 0.75 add up to 17.5 with weight 1.
                stream.weights[channel] += weight;
            }
        }

        // Movement of the root between two unwrapped times, loops included.
        public static void SampleRoot(AnimationClip clip, float fromTime, float toTime, bool loop, PoseStream stream, float weight)
        {
            if (weight <= 0f || !clip.hasRootCurves) return;
            var root = RootCurves.Of(clip);
            float length = clip.length;
            Vector3 delta;
            Quaternion rotation;
            if (!loop || length <= 0f)
            {
                float a = Math.Clamp(fromTime, 0f, length), b = Math.Clamp(toTime, 0f, length);
                delta = root.Position(b) - root.Position(a);
                rotation = Quaternion.Inverse(root.Rotation(a)) * root.Rotation(b);
            }
            else
            {
                // Example with length 2, from 1.5 to 2.5 and a root moving 1 unit per second: a is
                // 1.5, b is 0.5 and cycles is 1, so delta is 0.5 - 1.5 + 2 = 1. Going backwards,
                // cycles is negative and takes whole loops off.
                float loopsFrom = MathF.Floor(fromTime / length), loopsTo = MathF.Floor(toTime / length);
                float a = fromTime - loopsFrom * length, b = toTime - loopsTo * length;
                float cycles = loopsTo - loopsFrom;
                var perCycle = root.Position(length) - root.Position(0f);
                delta = root.Position(b) - root.Position(a) + perCycle * cycles;
                rotation = Quaternion.Inverse(root.Rotation(a)) * root.Rotation(b);
                if (cycles != 0f)
                {
                    var cycleRotation = Quaternion.Inverse(root.Rotation(0f)) * root.Rotation(length);
                    for (int i = 0; i < (int)MathF.Abs(cycles) && i < 8; i++) rotation = cycles > 0 ? rotation * cycleRotation : rotation * Quaternion.Inverse(cycleRotation);
                }
            }
            stream.AddRoot(delta, new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W), 1f, weight);
        }

        // Events whose time lies in (from, to]; [from, to] when the clip starts playing here.
        // A looping clip fires each event once per loop passed.
        public static void CollectEvents(AnimationClip clip, float fromTime, float toTime, bool loop, bool includeStart, float weight, List<PendingEvent> into, AnimatorStateInfo state)
        {
            var events = clip.eventsSorted;
            if (events.Count == 0 || toTime < fromTime || weight <= 0f) return;
            float length = clip.length;
            if (!loop || length <= 0f)
            {
                foreach (var e in events)
                {
                    float t = Math.Clamp(e.time, 0f, length);
                    // The open start keeps an event on the border of two steps from firing in
                    // both; includeStart closes it for the first step, or an event at time 0 would
                    // be missed.
                    if ((t > fromTime || (includeStart && t >= fromTime)) && t <= toTime) into.Add(new PendingEvent(e, clip, weight, state));
                }
                return;
            }
            int firstLoop = (int)MathF.Floor(fromTime / length);
            int lastLoop = (int)MathF.Floor(toTime / length);
            // Example with length 1 and an event at 0.25, from 0.5 to 2.3: cycles 0 to 2 put it at
            // 0.25, 1.25 and 2.25, and the last two are collected. One call scans at most 64
            // loops.
            for (int cycle = firstLoop; cycle <= lastLoop && cycle - firstLoop < 64; cycle++)
            {
                foreach (var e in events)
                {
                    float t = cycle * length + Math.Clamp(e.time, 0f, length);
                    if (e.time >= length && cycle != lastLoop) continue;
                    if ((t > fromTime || (includeStart && t >= fromTime)) && t <= toTime) into.Add(new PendingEvent(e, clip, weight, state));
                }
            }
        }

        private sealed class RootCurves
        {
            private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimationClip, RootCurves> cache = new();
            private int version = -1;
            private readonly AnimationCurve?[] position = new AnimationCurve?[3];
            private readonly AnimationCurve?[] rotation = new AnimationCurve?[4];
            private readonly AnimationCurve?[] euler = new AnimationCurve?[3];

            public static RootCurves Of(AnimationClip clip)
            {
                var curves = cache.GetOrCreateValue(clip);
                if (curves.version != clip.version) curves.Load(clip);
                return curves;
            }

            private void Load(AnimationClip clip)
            {
                // Emptied first, since a curve removed from the clip would otherwise stay in use
                // after a reload.
                Array.Clear(position); Array.Clear(rotation); Array.Clear(euler);
                foreach (var c in clip.curves)
                {
                    if (c.path.Length != 0 || c.type != typeof(Transform) || !TransformChannel.TryParse(c.propertyName, out var group, out int axis)) continue;
                    if (group == TransformGroup.Position) position[axis] = c.curve;
                    else if (group == TransformGroup.Rotation) rotation[axis] = c.curve;
                    else if (group == TransformGroup.Euler) euler[axis] = c.curve;
                }
                version = clip.version;
            }

            public Vector3 Position(float t) => new(position[0]?.Evaluate(t) ?? 0f, position[1]?.Evaluate(t) ?? 0f, position[2]?.Evaluate(t) ?? 0f);

            /// <summary>
            /// Quaternion curves win over Euler ones when a clip has both. A missing x, y or z
            /// counts as 0 and a missing w as 1; a near-zero quaternion becomes identity because it
            /// has no usable direction to normalize.
            /// </summary>
            public Quaternion Rotation(float t)
            {
                if (rotation.Any(r => r is not null))
                {
                    var q = new Quaternion(rotation[0]?.Evaluate(t) ?? 0f, rotation[1]?.Evaluate(t) ?? 0f, rotation[2]?.Evaluate(t) ?? 0f, rotation[3]?.Evaluate(t) ?? 1f);
                    return q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
                }
                if (euler.Any(e => e is not null))
                    return EulerAngles.ToQuaternion(new Vector3(euler[0]?.Evaluate(t) ?? 0f, euler[1]?.Evaluate(t) ?? 0f, euler[2]?.Evaluate(t) ?? 0f));
                return Quaternion.Identity;
            }
        }
    }

    /// <summary>
    /// The state is a struct copied at collection time, so later changes to the layer do not reach
    /// a waiting event.
    /// </summary>
    internal readonly record struct PendingEvent(AnimationEvent animationEvent, AnimationClip clip, float weight, AnimatorStateInfo state);
}
