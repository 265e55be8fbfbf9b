/*
 * Checks the pure calculations behind the bike's engine, sound, steering, dashboard and skid
 * marks. No scene is needed: each test passes numbers to a static method and compares the result,
 * with cases placed at and beyond the ends of the allowed range.
 */
using Tamberlyn;

namespace Vehicles.Tests.Bike
{
    public class BikeMathTests
    {
        /// <summary>
        /// The index is the speed divided by 250, rounded down and kept within 0 to 21 for a table
        /// of 22. So 5499 gives 21, and 6000, which would give 24, is held at 21.
        /// </summary>
        [Theory]
        [InlineData(0f, 0)]
        [InlineData(249f, 0)]
        [InlineData(250f, 1)]
        [InlineData(5499f, 21)]
        [InlineData(6000f, 21)]
        [InlineData(-300f, 0)]
        public void Efficiency_index_follows_the_engine_speed_within_the_table(float rpm, int expected) =>
            Assert.Equal(expected, BikeMath.EfficiencyIndex(rpm, 250f, 22));

        /// <summary>
        /// Pitch is 1.2 at idle and 2.2 at the shift speed, in a straight line held within 1 and
        /// 10. When both speeds are equal there is no span to divide by, and the result is 1.
        /// </summary>
        [Theory]
        [InlineData(700f, 700f, 4000f, 1.2f)]
        [InlineData(4000f, 700f, 4000f, 2.2f)]
        [InlineData(100000f, 700f, 4000f, 10f)]
        [InlineData(0f, 700f, 4000f, 1f)]
        [InlineData(3000f, 700f, 700f, 1f)]
        public void Pitch_maps_engine_speed_between_1_and_10(float rpm, float idle, float shiftUp, float expected) =>
            Assert.Equal(expected, BikeMath.Pitch(rpm, idle, shiftUp), 4);

        /// <summary>
        /// Full lock holds up to a speed of 30, then shrinks in proportion: 30 * 30 / 60 = 15. It
        /// stops at 1 degree unless the maximum is smaller, and a negative maximum gives 0.
        /// </summary>
        [Theory]
        [InlineData(0f, 30f, 30f)]
        [InlineData(30f, 30f, 30f)]
        [InlineData(60f, 30f, 15f)]
        [InlineData(900f, 30f, 1f)]
        [InlineData(60f, 0.5f, 0.5f)]
        [InlineData(60f, 0f, 0f)]
        [InlineData(60f, -5f, 0f)]
        public void Steering_lock_narrows_with_speed(float speed, float maxSteerAngle, float expected) =>
            Assert.Equal(expected, BikeMath.SteerAngle(1f, maxSteerAngle, speed, maxSteerAngle), 4);

        /// <summary>
        /// The needle turns 0.05 degrees per unit of engine speed from -175, so 5300 gives -175 +
        /// 265 = 90, where it stops.
        /// </summary>
        [Theory]
        [InlineData(0f, -175f)]
        [InlineData(500f, -150f)]
        [InlineData(5300f, 90f)]
        [InlineData(9000f, 90f)]
        public void Needle_angle_follows_engine_speed(float rpm, float expected) =>
            Assert.Equal(expected, BikeMath.NeedleAngle(rpm), 4);

        /// <summary>
        /// An automatic shows N at low speed whatever the gear; a manual shows it only by the
        /// neutral flag, so gear 2 at rest still reads 2. N is white, R red and forward gears
        /// green.
        /// </summary>
        [Theory]
        [InlineData(true, 3, false, 20f, "3", 0f, 1f, 0f)]
        [InlineData(true, 1, false, 0.5f, "N", 1f, 1f, 1f)]
        [InlineData(true, 0, false, 10f, "R", 1f, 0f, 0f)]
        [InlineData(true, 0, false, 1f, "N", 1f, 1f, 1f)]
        [InlineData(false, 0, true, 10f, "N", 1f, 1f, 1f)]
        [InlineData(false, 0, false, 0f, "R", 1f, 0f, 0f)]
        [InlineData(false, 2, false, 0f, "2", 0f, 1f, 0f)]
        public void Gear_display_text_and_colour(bool automatic, int gear, bool neutral, float speed, string text, float r, float g, float b)
        {
            var (shown, color) = BikeCamera.GearDisplay(automatic, gear, neutral, speed);
            Assert.Equal(text, shown);
            Assert.Equal((r, g, b, 1f), (color.r, color.g, color.b, color.a));
        }

        /// <summary>
        /// Intensity is (slip - 0.4) / 0.4 held within 0 and 1, so 0.6 gives 0.5.
        /// </summary>
        [Theory]
        [InlineData(0.3f, 0f)]
        [InlineData(0.4f, 0f)]
        [InlineData(0.6f, 0.5f)]
        [InlineData(0.8f, 1f)]
        [InlineData(3f, 1f)]
        public void Mark_intensity_rises_from_the_start_slip_to_twice_it(float slip, float expected) =>
            Assert.Equal(expected, WheelSkidmarks.Intensity(slip, 0.4f), 4);
    }
}
