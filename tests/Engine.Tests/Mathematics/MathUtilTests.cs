/*
 * Fixes the numeric contract of the scalar helpers in MathUtil: rounding, tolerant comparison,
 * angles in degrees, interpolation, wrapping and clamping. Nearly all tests are tables of inputs
 * and expected results, with rows chosen at the places where simpler formulas go wrong, such as
 * ties, negative input, reversed bounds and zero lengths. The helpers are called directly, so the
 * tests need no engine setup and share no state. Changing an expected value here means changing
 * behaviour that callers can observe.
 */
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class MathUtilTests
    {
        [Theory]
        [InlineData(0.5f, 0f)]
        [InlineData(1.5f, 2f)]
        [InlineData(2.5f, 2f)]
        [InlineData(3.5f, 4f)]
        [InlineData(-0.5f, 0f)]
        [InlineData(-1.5f, -2f)]
        [InlineData(-2.5f, -2f)]
        [InlineData(2.4f, 2f)]
        [InlineData(2.6f, 3f)]
        [InlineData(-2.6f, -3f)]
        public void Halves_round_to_the_even_neighbour(float value, float expected)
        {
            // Ties go to the even integer, so 1.5 and 2.5 both give 2 while 3.5 gives 4. Rounding
            // ties away from zero would give 3 for 2.5.
            Assert.Equal(expected, MathUtil.RoundHalfEven(value));
            Assert.Equal((int)expected, MathUtil.RoundToIntHalfEven(value));
        }

        /// <summary>
        /// A plain unchecked cast of a float outside the int range has an unspecified result in C#,
        /// so the limits and NaN need defined answers.
        /// </summary>
        [Fact]
        public void Rounding_to_int_saturates_and_maps_nan_to_zero()
        {
            Assert.Equal(int.MaxValue, MathUtil.RoundToIntHalfEven(3e9f));
            Assert.Equal(int.MinValue, MathUtil.RoundToIntHalfEven(-3e9f));
            Assert.Equal(0, MathUtil.RoundToIntHalfEven(float.NaN));
        }

        // 1.00000095f is 1 + 8 ulps (9.54e-7 away), 1.0000011f is 1 + 9 ulps (1.07e-6 away);
        // the relative bound at 1 is 1e-6.
        [Theory]
        [InlineData(0f, 0f, true)]
        [InlineData(1f, 1f, true)]
        [InlineData(1f, 1.00000095f, true)]
        [InlineData(1f, 1.0000011f, false)]
        [InlineData(-1f, -1.00000095f, true)]
        [InlineData(-1f, -1.0000011f, false)]
        [InlineData(1f, -1f, false)]
        [InlineData(1000000f, 1000000.9375f, true)]
        [InlineData(1000000f, 1000001.125f, false)]
        [InlineData(0f, 1e-44f, true)]   // 7 times the smallest float, below the absolute floor of 8
        [InlineData(0f, 1.121039e-44f, false)] // exactly 8 times: the bound is strict
        [InlineData(0f, 1e-7f, false)]
        [InlineData(float.NaN, float.NaN, false)]
        public void Approximately_uses_a_relative_bound_with_a_tiny_absolute_floor(float a, float b, bool expected)
        {
            // The bound grows with the operands: at 1000000 it is about 1, so a gap of 0.9375
            // passes and 1.125 does not.
            Assert.Equal(expected, MathUtil.Approximately(a, b));
            // Swapping the operands must not change the answer, so the bound cannot depend on the
            // first one alone.
            Assert.Equal(expected, MathUtil.Approximately(b, a));
        }

        [Fact]
        public void Epsilon_is_the_smallest_positive_float()
        {
            Assert.Equal(1.401298e-45f, MathUtil.Epsilon);
            Assert.True(MathUtil.Epsilon > 0f);
            // Half of the smallest subnormal cannot be represented and rounds to zero, which
            // proves that no smaller positive float exists.
            Assert.Equal(0f, MathUtil.Epsilon / 2f);
        }

        [Fact]
        public void Degrees_and_radians_convert_both_ways()
        {
            Assert.Equal(MathF.PI, 180f * MathUtil.Deg2Rad, 6);
            Assert.Equal(90f, MathF.PI / 2f * MathUtil.Rad2Deg, 4);
        }

        /// <summary>
        /// Results lie above -180 and up to 180 inclusive, so a half turn reads as +180 from either
        /// side. From 350 to 10 the raw difference of -340 becomes 20; from -725 to 5, two full
        /// turns drop out of 730 and leave 10.
        /// </summary>
        [Theory]
        [InlineData(0f, 90f, 90f)]
        [InlineData(0f, 270f, -90f)]
        [InlineData(350f, 10f, 20f)]
        [InlineData(10f, 350f, -20f)]
        [InlineData(0f, 180f, 180f)]
        [InlineData(0f, -180f, 180f)]
        [InlineData(720f, 10f, 10f)]
        [InlineData(0f, 540f, 180f)]
        [InlineData(-725f, 5f, 10f)]
        public void DeltaAngle_takes_the_short_way_round(float current, float target, float expected) =>
            Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);

        /// <summary>
        /// The result is the start plus part of the short way and is not wrapped again: from 350 to
        /// 10, half of 20 gives 360, not 0. A t outside 0 to 1 is clamped, so 2 ends at the target.
        /// </summary>
        [Theory]
        [InlineData(350f, 10f, 0.5f, 360f)]
        [InlineData(10f, 350f, 0.5f, 0f)]
        [InlineData(0f, 270f, 0.5f, -45f)]
        [InlineData(0f, 90f, 2f, 90f)]
        [InlineData(0f, 90f, -1f, 0f)]
        public void LerpAngle_wraps_and_clamps(float a, float b, float t, float expected) =>
            Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 3);

        /// <summary>
        /// When the step covers the remaining angle, the target itself is returned: 350 with a step
        /// of 30 gives 10, not 370.
        /// </summary>
        [Theory]
        [InlineData(350f, 10f, 5f, 355f)]
        [InlineData(350f, 10f, 30f, 10f)]
        [InlineData(10f, 350f, 5f, 5f)]
        [InlineData(0f, 180f, 200f, 180f)]
        public void MoveTowardsAngle_turns_the_short_way_and_lands_on_target(float current, float target, float maxDelta, float expected) =>
            Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, maxDelta), 3);

        /// <summary>
        /// A negative step moves away from the target, so 0 towards 10 by -1 gives -1.
        /// </summary>
        [Theory]
        [InlineData(0f, 10f, 3f, 3f)]
        [InlineData(0f, 10f, 20f, 10f)]
        [InlineData(5f, -5f, 2f, 3f)]
        [InlineData(4f, 4f, 1f, 4f)]
        [InlineData(0f, 10f, -1f, -1f)]
        public void MoveTowards_steps_at_most_max_delta(float current, float target, float maxDelta, float expected) =>
            Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta), 5);

        /// <summary>
        /// Unlike the % operator, the result is not negative for negative input: -1 in a length of
        /// 3 gives 2. Reaching the length starts again at 0, and a length of 0 gives 0 instead of
        /// NaN.
        /// </summary>
        [Theory]
        [InlineData(370f, 360f, 10f)]
        [InlineData(-10f, 360f, 350f)]
        [InlineData(5f, 5f, 0f)]
        [InlineData(-1f, 3f, 2f)]
        [InlineData(2.5f, 1f, 0.5f)]
        [InlineData(7f, 0f, 0f)]
        public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
            Assert.Equal(expected, MathUtil.Repeat(t, length), 5);

        /// <summary>
        /// The pattern repeats every two lengths. With length 2, 5.5 is 1.5 into the second round
        /// and still rising, while 3 is already on the way back and gives 1.
        /// </summary>
        [Theory]
        [InlineData(0f, 2f, 0f)]
        [InlineData(1f, 2f, 1f)]
        [InlineData(2f, 2f, 2f)]
        [InlineData(3f, 2f, 1f)]
        [InlineData(4f, 2f, 0f)]
        [InlineData(5.5f, 2f, 1.5f)]
        [InlineData(-1f, 2f, 1f)]
        public void PingPong_bounces_between_zero_and_length(float t, float length, float expected) =>
            Assert.Equal(expected, MathUtil.PingPong(t, length), 5);

        /// <summary>
        /// Reversed ends work as well: 2.5 on the way from 10 to 0 is 0.75. Equal ends give 0,
        /// where the division would be 0 / 0.
        /// </summary>
        [Theory]
        [InlineData(0f, 10f, 5f, 0.5f)]
        [InlineData(10f, 0f, 2.5f, 0.75f)]
        [InlineData(0f, 10f, -5f, 0f)]
        [InlineData(0f, 10f, 15f, 1f)]
        [InlineData(3f, 3f, 3f, 0f)]
        public void InverseLerp_is_clamped_and_safe_for_equal_ends(float a, float b, float value, float expected) =>
            Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 5);

        [Theory]
        [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
        [InlineData(0f, 10f, -1f, 0f, -10f)]
        [InlineData(0f, 10f, 2f, 10f, 20f)]
        [InlineData(4f, 2f, 0.5f, 3f, 3f)]
        public void Lerp_clamps_t_and_LerpUnclamped_extrapolates(float a, float b, float t, float clamped, float unclamped)
        {
            Assert.Equal(clamped, MathUtil.Lerp(a, b, t), 5);
            Assert.Equal(unclamped, MathUtil.LerpUnclamped(a, b, t), 5);
        }

        [Theory]
        [InlineData(5f, 0f, 10f, 5f)]
        [InlineData(-1f, 0f, 10f, 0f)]
        [InlineData(11f, 0f, 10f, 10f)]
        [InlineData(5f, 10f, 0f, 10f)] // bounds given the wrong way round: no exception
        public void Clamp_keeps_values_inside_and_never_throws(float value, float min, float max, float expected)
        {
            // Math.Clamp throws when min is above max. Here the lower bound wins, so 5 between 10
            // and 0 gives 10.
            Assert.Equal(expected, MathUtil.Clamp(value, min, max));
            Assert.Equal((int)expected, MathUtil.Clamp((int)value, (int)min, (int)max));
        }

        [Theory]
        [InlineData(-0.5f, 0f)]
        [InlineData(0.25f, 0.25f)]
        [InlineData(1.5f, 1f)]
        public void Clamp01_limits_to_the_unit_range(float value, float expected) =>
            Assert.Equal(expected, MathUtil.Clamp01(value));

        /// <summary>
        /// Math.Sign returns 0 for zero, but this one returns 1. There is no tolerance, so even
        /// -1e-30 counts as negative.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f)]
        [InlineData(3f, 1f)]
        [InlineData(-2f, -1f)]
        [InlineData(-1e-30f, -1f)]
        public void Sign_of_zero_is_positive(float value, float expected) =>
            Assert.Equal(expected, MathUtil.Sign(value));

        /// <summary>
        /// Negative zero compares equal to zero, so its sign bit must not turn the result into -1.
        /// </summary>
        [Fact]
        public void Sign_of_negative_zero_is_positive() => Assert.Equal(1f, MathUtil.Sign(-0f));

        /// <summary>
        /// t is clamped first, then eased by 3t² - 2t³. At 0.75 the factor is 0.84375, so 2 to 4
        /// gives 2 + 2 * 0.84375 = 3.6875.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f, 0.5f, 0.5f)]
        [InlineData(0f, 1f, 0.25f, 0.15625f)]
        [InlineData(0f, 10f, 1.5f, 10f)]
        [InlineData(2f, 4f, 0f, 2f)]
        [InlineData(2f, 4f, 0.75f, 3.6875f)]
        public void SmoothStep_eases_between_the_ends(float from, float to, float t, float expected) =>
            Assert.Equal(expected, MathUtil.SmoothStep(from, to, t), 5);

        /// <summary>
        /// Casting truncates towards zero and would give -2 as the floor of -2.3; the floor must be
        /// -3.
        /// </summary>
        [Theory]
        [InlineData(2.7f, 2, 3)]
        [InlineData(-2.3f, -3, -2)]
        [InlineData(4f, 4, 4)]
        public void Floor_and_ceiling_to_int(float value, int floor, int ceiling)
        {
            Assert.Equal(floor, MathUtil.FloorToInt(value));
            Assert.Equal(ceiling, MathUtil.CeilToInt(value));
        }
    }
}
