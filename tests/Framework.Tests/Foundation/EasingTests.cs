/*
 * Pins down the easing functions, which map a progress value to a point between a start and an
 * end. The tests go through the GetEase dispatcher, which picks a curve by its enum value, and
 * cover the end points, the midpoint, progress outside the range, unknown curves and overshoot. No
 * engine state is involved, so the class needs no fixture.
 */
using Vorlane;

namespace Framework.Tests.Foundation
{
    public class EasingTests
    {
        /// <summary>
        /// Half is the value at progress 0.5 on a range of 0 to 10. QuadIn gives 0.5 squared times
        /// 10, or 2.5, and the Out form mirrors it to 7.5. InOut and OutIn join two halves and so
        /// meet at 5. Back and Elastic may leave the range, hence -0.877 and 10.877.
        /// </summary>
        [Theory]
        [InlineData(EaseType.Linear, 5.0000f)]
        [InlineData(EaseType.QuadIn, 2.5000f)]
        [InlineData(EaseType.QuadOut, 7.5000f)]
        [InlineData(EaseType.QuadInOut, 5.0000f)]
        [InlineData(EaseType.QuadOutIn, 5.0000f)]
        [InlineData(EaseType.CubicIn, 1.2500f)]
        [InlineData(EaseType.CubicOut, 8.7500f)]
        [InlineData(EaseType.CubicInOut, 5.0000f)]
        [InlineData(EaseType.CubicOutIn, 5.0000f)]
        [InlineData(EaseType.QuartIn, 0.6250f)]
        [InlineData(EaseType.QuartOut, 9.3750f)]
        [InlineData(EaseType.QuartInOut, 5.0000f)]
        [InlineData(EaseType.QuartOutIn, 5.0000f)]
        [InlineData(EaseType.QuintIn, 0.3125f)]
        [InlineData(EaseType.QuintOut, 9.6875f)]
        [InlineData(EaseType.QuintInOut, 5.0000f)]
        [InlineData(EaseType.QuintOutIn, 5.0000f)]
        [InlineData(EaseType.SineIn, 2.9289f)]
        [InlineData(EaseType.SineOut, 7.0711f)]
        [InlineData(EaseType.SineInOut, 5.0000f)]
        [InlineData(EaseType.SineOutIn, 5.0000f)]
        [InlineData(EaseType.ExpoIn, 0.3125f)]
        [InlineData(EaseType.ExpoOut, 9.6875f)]
        [InlineData(EaseType.ExpoInOut, 5.0000f)]
        [InlineData(EaseType.ExpoOutIn, 5.0000f)]
        [InlineData(EaseType.CircIn, 1.3397f)]
        [InlineData(EaseType.CircOut, 8.6603f)]
        [InlineData(EaseType.CircInOut, 5.0000f)]
        [InlineData(EaseType.CircOutIn, 5.0000f)]
        [InlineData(EaseType.ElasticIn, -0.1563f)]
        [InlineData(EaseType.ElasticOut, 10.1562f)]
        [InlineData(EaseType.ElasticInOut, 5.0000f)]
        [InlineData(EaseType.ElasticOutIn, 5.0000f)]
        [InlineData(EaseType.BackIn, -0.8770f)]
        [InlineData(EaseType.BackOut, 10.8770f)]
        [InlineData(EaseType.BackInOut, 5.0000f)]
        [InlineData(EaseType.BackOutIn, 5.0000f)]
        [InlineData(EaseType.BounceIn, 2.3438f)]
        [InlineData(EaseType.BounceOut, 7.6562f)]
        [InlineData(EaseType.BounceInOut, 5.0000f)]
        [InlineData(EaseType.BounceOutIn, 5.0000f)]
        public void Every_curve_runs_from_start_to_end_through_its_midpoint(EaseType type, float half)
        {
            // Start and end are compared exactly, with no tolerance, so a curve whose formula only
            // comes near them, as an exponential does, would fail.
            Assert.Equal(0f, Easing.GetEase(type, 0f, 10f, 0f));
            Assert.Equal(half, Easing.GetEase(type, 0f, 10f, 0.5f), 3);
            Assert.Equal(10f, Easing.GetEase(type, 0f, 10f, 1f));
        }

        [Theory]
        [InlineData(EaseType.ExpoIn)]
        [InlineData(EaseType.ElasticIn)]
        [InlineData(EaseType.BounceOut)]
        public void Progress_outside_zero_to_one_answers_the_end_values_exactly(EaseType type)
        {
            // Out-of-range progress must be cut off before the formula runs; an exponential or
            // elastic curve would otherwise run on past its ends.
            Assert.Equal(3f, Easing.GetEase(type, 3f, 7f, -0.2f));
            Assert.Equal(7f, Easing.GetEase(type, 3f, 7f, 1.5f));
        }

        /// <summary>
        /// Zero lies outside the range 4 to 9, so the result cannot be mistaken for either end
        /// value.
        /// </summary>
        [Theory]
        [InlineData(41)]
        [InlineData(-1)]
        public void Unknown_curves_answer_zero(int type) => Assert.Equal(0f, Easing.GetEase((EaseType)type, 4f, 9f, 0.5f));

        [Fact]
        public void Back_in_dips_below_the_start_and_elastic_out_overshoots_the_end()
        {
            // With the usual overshoot constant 1.70158, 0.42 squared times (2.70158 * 0.42 -
            // 1.70158) is about -0.1.
            Assert.InRange(Easing.GetEase(EaseType.BackIn, 0f, 1f, 0.42f), -0.11f, -0.09f);
            // Samples progress from 0.01 to 0.99, leaving out the ends, where the value is fixed.
            float peak = Enumerable.Range(1, 99).Max(i => Easing.GetEase(EaseType.ElasticOut, 0f, 1f, i / 100f));
            Assert.True(peak > 1f);
            Assert.Equal(10f, Easing.Lerp(0f, 10f, 1.5f));
            Assert.Equal(Easing.QuadInOut(0f, 10f, 0.3f), Easing.GetEase(EaseType.QuadInOut, 0f, 10f, 0.3f));
        }
    }
}
