/*
 * Checks which lamps TBLightSystem switches on and which clip and pitch TBAudioSystem chooses.
 * Most lamp rules are tested by calling LightSystem or KeyInput on a bare set of objects from
 * Lights, without a car. One test goes the whole way from a pedal key through the gearbox to the
 * reverse lamp. The sound tests use a floating car, write the controller and gearbox values by
 * hand and then ask PickClip or Pitch for the result.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class LightAndSoundTests : KitFixture
    {
        /// <summary>
        /// The lamps are plain objects, because the light system shows its result through their
        /// active state. They are assigned in the callback so that they are in place when the
        /// component starts.
        /// </summary>
        private static TBLightSystem Lights()
        {
            var go = new GameObject("Lights");
            return go.AddComponent<TBLightSystem>(s =>
            {
                s.BrakeLightObject = new GameObject("Brake");
                s.HeadLighthighObject = new GameObject("High");
                s.HeadLightLowObject = new GameObject("Low");
                s.ReverseLight = new GameObject("Reverse");
            });
        }

        /// <summary>
        /// The shoe brake has two meanings. With the reverse toggle off it lights the brake lamp,
        /// and with it on it lights the reverse lamp instead. Throttle turns both off, and the
        /// handbrake lights the brake lamp by itself.
        /// </summary>
        [Theory]
        [InlineData(1f, 0f, 0f, false, true, false)]
        [InlineData(0f, 0f, 1f, false, true, false)]
        [InlineData(0f, 0f, 1f, true, false, true)]
        [InlineData(0f, 1f, 0f, true, false, false)]
        [InlineData(0f, 0f, 0f, false, false, false)]
        public void Pedals_switch_the_brake_and_reverse_lights(float handbrake, float accel, float shoebrake, bool reverseToggle, bool brakeOn, bool reverseOn)
        {
            var lights = Lights();
            lights.ToggleReverseLight = reverseToggle;
            lights.LightSystem(handbrake, accel, shoebrake);
            Assert.Equal(brakeOn, lights.BrakeLightObject!.activeSelf);
            Assert.Equal(reverseOn, lights.ReverseLight!.activeSelf);
            // Only the fourth row has throttle, and it starts with the toggle set, so this shows
            // that the call clears the toggle as well as the lamp.
            if (accel > 0f) Assert.False(lights.ToggleReverseLight);
        }

        /// <summary>
        /// The two beams exclude each other: high beam replaces low beam, and with the head lamp
        /// off both stay dark.
        /// </summary>
        [Theory]
        [InlineData(false, false, false, false)]
        [InlineData(true, false, false, true)]
        [InlineData(true, true, true, false)]
        public void Head_lamps_show_low_or_high_beam(bool lamp, bool high, bool highOn, bool lowOn)
        {
            var lights = Lights();
            lights.ToggleHeadLamp = lamp;
            lights.ToggleHighBeam = high;
            lights.LightSystem(0f, 0f, 0f);
            Assert.Equal(highOn, lights.HeadLighthighObject!.activeSelf);
            Assert.Equal(lowOn, lights.HeadLightLowObject!.activeSelf);
            // The AI variant takes the same two flags as arguments and must agree with the fields
            // on the high beam.
            lights.LightSystemAI(lamp, false, 0f, false, high);
            Assert.Equal(highOn, lights.HeadLighthighObject!.activeSelf);
        }

        [Fact]
        public void The_light_keys_toggle_the_lamps()
        {
            var lights = Lights();
            Frames();
            input.Tap(KeyCode.L);
            // A tap needs a frame to become the current key state, which KeyInput then reads. The
            // same order is repeated for H and R.
            Frames();
            lights.KeyInput();
            Assert.True(lights.ToggleHeadLamp);
            input.Tap(KeyCode.H);
            Frames();
            lights.KeyInput();
            Assert.True(lights.ToggleHighBeam);
            input.Tap(KeyCode.R);
            Frames();
            lights.KeyInput();
            Assert.True(lights.ToggleReverseLight);
        }

        [Fact]
        public void The_backward_pedal_at_rest_selects_reverse_and_lights_it_and_throttle_clears_it()
        {
            Ground();
            // Only the reverse lamp is assigned, so the car also has to run with the other lamp
            // fields left at their defaults.
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), extras: r => r.AddComponent<TBLightSystem>(s => s.ReverseLight = new GameObject("Reverse")));
            var lights = car.root.GetComponent<TBLightSystem>()!;
            // The car needs time to settle, since the backward pedal selects reverse only from
            // rest.
            Frames(40);
            input.Press(KeyCode.S);
            Frames(10);
            Assert.True(car.gearbox.isreverse);
            Assert.True(lights.ToggleReverseLight);
            Assert.True(lights.ReverseLight!.activeSelf);
            // Forward throttle has to undo both the gearbox's reverse state and the lamp, with no
            // further key.
            input.Release(KeyCode.S).Press(KeyCode.W);
            Frames(20);
            Assert.False(car.gearbox.isreverse);
            Assert.False(lights.ReverseLight.activeSelf);
        }

        /// <summary>
        /// The throttle threshold lies above 0.15 and no higher than 0.2. Below it the speed
        /// decides: at 20 the car is slowing down and gets "dec", while at 2 it gets "low".
        /// </summary>
        [Theory]
        [InlineData(0.2f, 20f, "high")]
        [InlineData(0.15f, 20f, "dec")]
        [InlineData(0.15f, 2f, "low")]
        [InlineData(0.1f, 20f, "dec")]
        public void Advanced_sound_picks_its_clip_at_the_threshold(float accel, float speed, string expected)
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => { r.GetComponent<Rigidbody>()!.useGravity = false; r.AddComponent<AudioSource>(); });
            var sound = car.root.AddComponent<TBAudioSystem>(a =>
            {
                a._soundtype = TBAudioSystem.SoundType.Advanced;
                a.acceleratehigh = AudioClip.Create("high", 10, 1, 1000);
                a.deccelarate = AudioClip.Create("dec", 10, 1, 1000);
                a.acceleratelow = AudioClip.Create("low", 10, 1, 1000);
                a.idle = AudioClip.Create("idle", 10, 1, 1000);
            });
            // No frame runs between these assignments and PickClip, so the controller cannot
            // replace them with its own readings.
            car.controller.Accel = accel;
            car.controller.CurrentSpeed = speed;
            Assert.Equal(expected, sound.PickClip(car.controller, car.gearbox)!.name);
        }

        [Fact]
        public void A_standing_wheel_spin_sets_the_pitch_to_the_slip_else_it_follows_the_engine_speed()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), (g, _) => g.sliplimit = 0.5f, r => { r.GetComponent<Rigidbody>()!.useGravity = false; r.AddComponent<AudioSource>(); });
            var sound = car.root.AddComponent<TBAudioSystem>();
            Frames();
            var c = car.controller;
            var g = car.gearbox;
            c.Rpm = 300f;
            c.CurrentSpeed = 0.1f;
            g.forwardSlip = 0.9f;
            g.EngineRpm = 2000f;
            // The throttle must have been read by the controller before Pitch is asked, which
            // takes the two frames.
            input.Press(KeyCode.W);
            Frames(2);
            // Those frames can recalculate the four values, so they are set a second time right
            // before the checks.
            c.Rpm = 300f; c.CurrentSpeed = 0.1f; g.forwardSlip = 0.9f; g.EngineRpm = 2000f;
            Assert.Equal(0.9f, sound.Pitch(c, g), 4);
            // A slip of 0.55 is above the slip limit of 0.5 and still does not count as a spin, so
            // the switch lies between 0.55 and 0.9. The pitch then comes from the engine speed,
            // and 2000 gives 20.5.
            g.forwardSlip = 0.55f;
            Assert.Equal(20.5f, sound.Pitch(c, g), 3);
        }
    }
}
