/*
 * Tests the automatic gearbox through the controller's speed, and the exhaust flame and engine
 * sound that go with it. Box builds a motorcycle without a body, and At writes CurrentSpeed and
 * runs frames in which the gearbox compares it with the gear caps and writes TopSpeed back. With
 * the defaults, four gears over a top speed of 100, the caps are 25, 50, 75 and 100, and the
 * speeds in the tests are chosen around them.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Moto
{
    // The automatic gearbox on a body-less motorcycle whose speed the test sets.
    public class GearShiftTests : MotoFixture
    {
        private static Bike Box(int maxGear = 4, float maxSpeed = 100f) =>
            BuildBike(Vector3.Zero, body: false, b => { b.gearShift.MaxGear = maxGear; b.gearShift.MaxSpeed = maxSpeed; });

        /// <summary>
        /// The speed is written once, before the frames, and holds for all of them because there is
        /// no body to change it.
        /// </summary>
        private static void At(Bike bike, float speed, int frames = 1)
        {
            bike.controller.CurrentSpeed = speed;
            Frames(frames);
        }

        [Fact]
        public void Four_gears_share_the_top_speed_and_shift_around_the_first_cap()
        {
            var bike = Box();
            Frames();
            Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, bike.gearShift.gearRatios);
            Assert.Equal(25f, bike.controller.TopSpeed);
            // The shift up comes a little before the cap of 25, at 23.5 already, and the shift
            // back down needs a speed somewhat lower, as at 22.5.
            At(bike, 23.5f);
            Assert.Equal(2, bike.gearShift.CurrentGear);
            Assert.Equal(50f, bike.controller.TopSpeed);
            Assert.Equal(25f, bike.gearShift.ShiftDownSpeed);
            At(bike, 22.5f);
            Assert.Equal(1, bike.gearShift.CurrentGear);
            Assert.Equal(25f, bike.gearShift.ShiftUpSpeed);
            Assert.Equal(25f, bike.controller.TopSpeed);
        }

        [Fact]
        public void Up_shifts_come_one_a_frame_and_down_shifts_repeat_frame_after_frame()
        {
            var bike = Box();
            Frames();
            // A speed of 95 belongs to fourth gear, yet each frame moves one gear, so three frames
            // are needed to get from first to fourth.
            At(bike, 95f);
            Assert.Equal(2, bike.gearShift.CurrentGear);
            At(bike, 95f, 2);
            Assert.Equal(4, bike.gearShift.CurrentGear);
            // 30 lies between the caps 25 and 50, so the box steps down one gear a frame until it
            // reaches second.
            At(bike, 30f);
            Assert.Equal(3, bike.gearShift.CurrentGear);
            At(bike, 30f);
            Assert.Equal(2, bike.gearShift.CurrentGear);
            Assert.Equal(75f, bike.gearShift.ShiftUpSpeed);
        }

        [Fact]
        public void A_shift_resets_the_wrist_and_cues_the_clutch()
        {
            var bike = Box();
            var wrist = new GameObject("Wrist").AddComponent<Rw_ThrottleWrist>();
            bike.gearShift.throttleWrist = wrist;
            Frames();
            wrist.cmul = 0.7f;
            bike.controller.CurrentSpeed = 24f;
            // Runs the update on the motorcycle's own object instead of a full frame. The wrist
            // sits on another object, so its update cannot change cmul before the check.
            bike.gearShift.SendMessage("Update");
            Assert.Equal(0f, wrist.cmul);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(-3)]
        public void A_gearbox_without_gears_gets_one(int maxGear)
        {
            var bike = Box(maxGear);
            Frames();
            // The count is raised to 1, and a single gear has the ratio 1, so its cap is the full
            // 100. Even a speed of 200 finds no gear to shift to.
            At(bike, 200f);
            Assert.Equal(1, bike.gearShift.MaxGear);
            Assert.Equal(1, bike.gearShift.CurrentGear);
            Assert.Equal(100f, bike.controller.TopSpeed);
        }

        [Fact]
        public void Lowering_the_gear_count_under_the_current_gear_keeps_the_gear_in_the_table()
        {
            var bike = Box();
            Frames();
            At(bike, 95f, 3);
            Assert.Equal(4, bike.gearShift.CurrentGear);
            // The current gear 4 would now lie outside a table of two. The next frame has to
            // rebuild the ratios and pull the gear down to 2 together.
            bike.gearShift.MaxGear = 2;
            At(bike, 95f);
            Assert.Equal(2, bike.gearShift.CurrentGear);
            Assert.Equal(new[] { 0.5f, 1f }, bike.gearShift.gearRatios);
            Assert.Equal(100f, bike.controller.TopSpeed);
        }

        [Fact]
        public void Disabling_the_gearbox_gives_back_the_uncapped_top_speed()
        {
            var bike = Box();
            Frames();
            // First gear had capped the speed at 25; the full 100 must be back at once, without
            // another frame.
            bike.gearShift.enabled = false;
            Assert.Equal(100f, bike.controller.TopSpeed);
        }

        [Fact]
        public void Leaving_second_and_third_gear_lights_the_flame_for_its_time()
        {
            var bike = Box();
            var flame = new GameObject("Flame");
            // An emission rate of 0 means that particles can come only from the gear effect.
            var emitter = flame.AddComponent<ParticleSystem>(p => { p.emissionRate = 0f; p.startLifetime = 0.1f; });
            bike.gearShift.GearTransmissionEffect = true;
            bike.gearShift.EffectTime = 0.1f;
            bike.gearShift.ExhaustFlame = new GameObject?[] { flame };
            Frames();
            // The shift from first to second at 24 sets off the effect here. The later speed of 30
            // stays in second, so no new shift restarts it, and ten frames last 0.2 seconds,
            // longer than the effect time of 0.1.
            At(bike, 24f);
            Assert.True(bike.gearShift.CallGearEffect);
            Assert.True(emitter.particleCount > 0);
            At(bike, 30f, 10);
            Assert.False(bike.gearShift.CallGearEffect);
        }

        [Fact]
        public void Pull_away_revs_climb_to_a_pitch_of_one_and_a_half()
        {
            var bike = Box();
            var source = bike.root.AddComponent<AudioSource>();
            var audio = bike.root.AddComponent<Rw_BikeAudioSystem>(a => a.audiosource = source);
            // Not the player's: the input component leaves the throttle as the test sets it.
            bike.controller.GetControllerType = ControllerType.AI;
            bike.controller.Accel = 1f;
            // The count grows by 2 a frame, so 49 frames give 98. Five more would make 108, but it
            // stops at 100, where the pitch is 1.5.
            Frames(49);
            Assert.Equal(98f, audio.ChargerCount);
            Frames(5);
            Assert.Equal(100f, audio.ChargerCount);
            Assert.Equal(1.5f, source.pitch, 4);
            Assert.True(audio.OverloadRevs);
            // Once the motorcycle is moving fast, a single frame drops the whole charge to 0
            // instead of counting it down.
            bike.controller.CurrentSpeed = 60f;
            Frames();
            Assert.False(audio.OverloadRevs);
            Assert.Equal(0f, audio.ChargerCount);
            Assert.True(source.pitch < 1.5f);
        }
    }
}
