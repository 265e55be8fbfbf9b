/*
 * Pins down how a curve of keyframes is evaluated, edited, copied and serialized. Most tests build
 * a small curve, call Evaluate and compare with a value worked out from cubic Hermite
 * interpolation, where the outgoing tangent of one key and the incoming tangent of the next shape
 * the piece between them. Others check the key list itself, which must stay in time order for the
 * right piece to be found. The Animated behaviour only carries a curve through Instantiate.
 */
using System.Text.Json;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class AnimationCurveTests : EngineFixture
    {
        /// <summary>
        /// Keyframe arguments are time, value, incoming tangent and outgoing tangent. A new curve
        /// is built on every call, so a test may edit its keys freely. The uneven spans, 1 and 2,
        /// and the unequal tangents expose a mixed-up segment or slope.
        /// </summary>
        private static AnimationCurve ThreeKeys() => new(
            new Keyframe(0f, 0f, 0f, 1f),
            new Keyframe(1f, 2f, -3f, 0.5f),
            new Keyframe(3f, -1f, 4f, 0f));

        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(1f, 2f)]
        [InlineData(3f, -1f)]
        public void Keys_give_their_own_values(float time, float expected) =>
            Assert.Equal(expected, ThreeKeys().Evaluate(time), 5);

        /// <summary>
        /// The outgoing slope of 1 at the first key and the incoming slope of 4 at the last must
        /// not leak outside the curve: time 3.5 gives -1, just like time 3.
        /// </summary>
        [Theory]
        [InlineData(-1f, 0f)]
        [InlineData(-1000f, 0f)]
        [InlineData(3.5f, -1f)]
        [InlineData(1e6f, -1f)]
        public void Beyond_the_ends_the_curve_holds_the_end_values(float time, float expected) =>
            Assert.Equal(expected, ThreeKeys().Evaluate(time), 5);

        // Linear over an interval of 2: slope 2 at both keys; the Hermite pieces add up to the line.
        [Theory]
        [InlineData(0.5f, 1f)]
        [InlineData(1f, 2f)]
        [InlineData(1.5f, 3f)]
        public void Linear_curve_is_a_straight_line(float time, float expected) =>
            Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 4f).Evaluate(time), 5);

        /// <summary>
        /// With zero slope at both ends the Hermite form reduces to 3s² - 2s³. At s = 0.25 that is
        /// 0.1875 - 0.03125 = 0.15625.
        /// </summary>
        [Theory]
        [InlineData(0.25f, 0.15625f)]
        [InlineData(0.5f, 0.5f)]
        [InlineData(0.75f, 0.84375f)]
        public void EaseInOut_has_the_smoothstep_shape(float time, float expected) =>
            Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);

        [Fact]
        public void EaseInOut_spans_its_times_and_values()
        {
            var curve = AnimationCurve.EaseInOut(2f, 10f, 4f, 20f);
            Assert.Equal(15f, curve.Evaluate(3f), 4);
            // Time 2.5 is a quarter of the way from 2 to 4, so the smoothstep factor 0.15625
            // applies to the value span of 10, giving 11.5625.
            Assert.Equal(10f + 10f * 0.15625f, curve.Evaluate(2.5f), 4);
        }

        // Keys 2 apart with slopes +1 out and -1 in: h10 = 0.125 and h11 = -0.125 at the middle,
        // times the interval 2 gives 0.25 + 0.25. Unscaled tangents would give 0.25.
        [Fact]
        public void Tangents_are_scaled_by_the_key_interval()
        {
            var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, -1f, 0f));
            Assert.Equal(0.5f, curve.Evaluate(1f), 5);
        }

        [Fact]
        public void Between_keys_uses_the_segment_around_the_time()
        {
            // Second segment of ThreeKeys: s = 0.5, span 2: 0.5 * 2 + 0.125 * 2 * 0.5 + 0.5 * -1 + -0.125 * 2 * 4
            Assert.Equal(-0.375f, ThreeKeys().Evaluate(2f), 5);
        }

        [Fact]
        public void Constant_curve_is_flat_everywhere()
        {
            var curve = AnimationCurve.Constant(0f, 1f, 5f);
            foreach (var t in new[] { -3f, 0f, 0.3f, 1f, 4f }) Assert.Equal(5f, curve.Evaluate(t));
        }

        /// <summary>
        /// Without keys the result is 0. A lone key has no segment to interpolate, so its value
        /// holds before, at and after its time.
        /// </summary>
        [Fact]
        public void Empty_and_single_key_curves()
        {
            Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
            var single = new AnimationCurve(new Keyframe(2f, 7f));
            Assert.Equal(7f, single.Evaluate(-10f));
            Assert.Equal(7f, single.Evaluate(2f));
            Assert.Equal(7f, single.Evaluate(10f));
        }

        /// <summary>
        /// An infinite tangent marks a step. Put into the Hermite sum it would give infinity or
        /// NaN, so the segment must be handled apart: still exactly 1 at 0.99, then 3 once the next
        /// key is reached.
        /// </summary>
        [Fact]
        public void Infinite_tangent_holds_the_value_until_the_next_key()
        {
            var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
            Assert.Equal(1f, curve.Evaluate(0.99f));
            Assert.Equal(3f, curve.Evaluate(1f));
        }

        /// <summary>
        /// AddKey returns the index where the key landed, not the count. Time 0 goes in front of 2
        /// and gets index 0, and time 1 goes between them and gets 1. A second key at time 1
        /// returns -1 and leaves the stored value at 10.
        /// </summary>
        [Fact]
        public void AddKey_keeps_time_order_and_refuses_a_second_key_at_a_time()
        {
            var curve = new AnimationCurve();
            Assert.Equal(0, curve.AddKey(2f, 20f));
            Assert.Equal(0, curve.AddKey(0f, 0f));
            Assert.Equal(1, curve.AddKey(1f, 10f));
            Assert.Equal(-1, curve.AddKey(1f, 99f));
            Assert.Equal(3, curve.length);
            Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
            Assert.Equal(10f, curve[1].value);
            Assert.Equal(10f, curve.Evaluate(1f));
        }

        [Fact]
        public void RemoveKey_drops_the_key_at_the_index()
        {
            var curve = ThreeKeys();
            curve.RemoveKey(1);
            Assert.Equal(new[] { 0f, 3f }, curve.keys.Select(k => k.time));
        }

        [Fact]
        public void Constructor_sorts_a_copy_of_the_keys()
        {
            var given = new[] { new Keyframe(1f, 1f), new Keyframe(0f, 0f) };
            var curve = new AnimationCurve(given);
            Assert.Equal(new[] { 0f, 1f }, curve.keys.Select(k => k.time));
            // The caller's array keeps its own order; sorting it in place would put time 0 here.
            Assert.Equal(1f, given[0].time);
        }

        /// <summary>
        /// Two keys at time 1 form a segment of zero length, where normalizing the time would
        /// divide zero by zero. Time 1.5 must use the later of the two, so the value stays at 5.
        /// </summary>
        [Fact]
        public void Keys_at_one_time_in_a_set_array_do_not_give_nan()
        {
            var curve = new AnimationCurve { keys = new[] { new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1f, 5f), new Keyframe(2f, 5f) } };
            Assert.False(float.IsNaN(curve.Evaluate(1f)));
            Assert.Equal(5f, curve.Evaluate(1.5f), 5);
        }

        private sealed class Animated : Behaviour
        {
            public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        }

        [Fact]
        public void Instantiate_gives_the_copy_its_own_curve()
        {
            var original = new GameObject("original").AddComponent<Animated>();
            var copy = EngineObject.Instantiate(original.gameObject).GetComponent<Animated>()!;

            Assert.NotSame(original.curve, copy.curve);
            copy.curve.AddKey(2f, 5f);
            // The write goes through the array that keys returns and shows up in Evaluate below,
            // so keys exposes the curve's own storage. A copy that shared this array with the
            // original would change both.
            copy.curve.keys[0].value = -1f;
            Assert.Equal(2, original.curve.length);
            Assert.Equal(0.5f, original.curve.Evaluate(0.5f), 5);
            Assert.Equal(-1f, copy.curve.Evaluate(0f));
            Assert.Equal(5f, copy.curve.Evaluate(2f));
        }

        [Fact]
        public void Json_round_trip_keeps_the_keys()
        {
            // System.Text.Json skips public fields unless IncludeFields is set, so reading and
            // writing use the same options.
            var options = new JsonSerializerOptions { IncludeFields = true };
            var copy = JsonSerializer.Deserialize<AnimationCurve>(JsonSerializer.Serialize(ThreeKeys(), options), options)!;
            Assert.Equal(3, copy.length);
            Assert.Equal(-3f, copy.keys[1].inTangent);
            Assert.Equal(ThreeKeys().Evaluate(2f), copy.Evaluate(2f));
        }
    }
}
