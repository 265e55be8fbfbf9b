/*
 * Pins down the motorcycle's pure calculations by calling static methods with plain numbers,
 * without building a motorcycle or running a frame. The cases sit on and beside the limits,
 * because several rules treat the exact limit differently from its neighbours. A change from a
 * strict to an inclusive comparison would show up here first.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Moto
{
    // The chassis's rules that are plain numbers: caps, lean share, spring speed and angles.
    public class ChassisRuleTests : MotoFixture
    {
        /// <summary>
        /// The low caps hold strictly inside their bands. The limits 40, 60, 70 and 80 fall back to
        /// 4.5, as does 75 between the upper bands.
        /// </summary>
        [Theory]
        [InlineData(39f, 4.5f)]
        [InlineData(40f, 4.5f)]
        [InlineData(45f, 0.13f)]
        [InlineData(60f, 4.5f)]
        [InlineData(65f, 0.099f)]
        [InlineData(70f, 4.5f)]
        [InlineData(75f, 4.5f)]
        [InlineData(80f, 4.5f)]
        [InlineData(85f, 0.09f)]
        public void The_spin_cap_on_the_ground_follows_the_speed_bands(float speed, float cap) =>
            Assert.Equal(cap, RW_MotorCycleController.SpinCap(speed, drifting: false, anyWheelGrounded: true));

        [Fact]
        public void In_the_air_nothing_spins_and_a_slide_may_spin_fast()
        {
            Assert.Equal(0f, RW_MotorCycleController.SpinCap(65f, drifting: false, anyWheelGrounded: false));
            // A slide is decided before ground contact: with no wheel down, drifting still gives 5
            // instead of 0.
            Assert.Equal(5f, RW_MotorCycleController.SpinCap(65f, drifting: true, anyWheelGrounded: false));
        }

        /// <summary>
        /// Exactly 50 belongs to neither neighbouring band and gets the full share of 1, while 49.9
        /// gives 0.5 and 50.1 gives 0.45.
        /// </summary>
        [Theory]
        [InlineData(49.9f, 0.5f)]
        [InlineData(50f, 1f)]
        [InlineData(50.1f, 0.45f)]
        [InlineData(90f, 1f)]
        public void The_lean_share_depends_on_the_speed(float speed, float k) => Assert.Equal(k, RW_MotorCycleController.LeanFactor(speed));

        /// <summary>
        /// The speed is change / dt. The first case gives -6, which is too fast, and the next two
        /// divide by zero, giving infinity and not-a-number; these get the fixed positive value.
        /// Speeds of 3 and -3 pass unchanged.
        /// </summary>
        [Theory]
        [InlineData(-0.12f, 0.02f, 2.1167214f)]
        [InlineData(0.01f, 0f, 2.1167214f)]
        [InlineData(0f, 0f, 2.1167214f)]
        [InlineData(0.06f, 0.02f, 3f)]
        [InlineData(-0.06f, 0.02f, -3f)]
        public void Runaway_spring_speeds_are_replaced(float change, float dt, float expected) =>
            Assert.Equal(expected, Rw_Suspension.SpringSpeed(change, dt), 4);

        /// <summary>
        /// From 179 to -179 the plain difference is -358, and adding a full turn gives 2. An exact
        /// half turn stays positive.
        /// </summary>
        [Theory]
        [InlineData(179f, -179f, 2f)]
        [InlineData(-179f, 179f, -2f)]
        [InlineData(350f, 10f, 20f)]
        [InlineData(10f, 350f, -20f)]
        [InlineData(0f, 180f, 180f)]
        public void Heading_changes_take_the_short_way(float from, float to, float change) =>
            Assert.Equal(change, RW_MotorCycleController.ShortestTurn(from, to), 3);

        /// <summary>
        /// The range includes 180 but not -180: 190 - 360 = -170, while 540 - 360 = 180 is kept.
        /// </summary>
        [Theory]
        [InlineData(190f, -170f)]
        [InlineData(180f, 180f)]
        [InlineData(540f, 180f)]
        [InlineData(45f, 45f)]
        public void Wrapped_angles_lie_in_the_signed_half_turn(float angle, float wrapped) =>
            Assert.Equal(wrapped, RW_MotorCycleController.wrapangle(angle), 3);

        /// <summary>
        /// Results come back between 0 and 360, so -30 lies within the limits yet returns as 330,
        /// and -50 stops at -40, returned as 320.
        /// </summary>
        [Theory]
        [InlineData(-30f, -40f, 40f, 330f)]
        [InlineData(-50f, -40f, 40f, 320f)]
        [InlineData(50f, -40f, 40f, 40f)]
        [InlineData(20f, -40f, 40f, 20f)]
        public void Clamping_angles_works_on_the_wrapped_circle(float angle, float from, float to, float expected) =>
            Assert.Equal(expected, RW_MotorCycleController.ClampingAngleAt(angle, from, to), 3);

        [Fact]
        public void Speed_units_scale_the_horizontal_speed_only() =>
            Assert.Equal(5f * 3.6128316f, RW_MotorCycleController.HorizontalSpeed(new Vector3(3f, 40f, 4f)), 3);
    }
}
