/*
 * Checks the car controller piece by piece: input and motor, speed cap, sounds, fuel, damage,
 * flipping and its action lists. Most tests start a car with one frame and then call single steps
 * directly with chosen state, so the result does not depend on the physics. For driving, ReadInput
 * must come before ApplyMotor, because it turns the pedals into the input values that the motor
 * step puts on the wheels. Timed effects are checked by running frames of 0.02 s on either side of
 * the limit.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Game.Tests.Car
{
    public class CarControllerTests : GameFixture
    {
        /// <summary>
        /// The frame lets the car finish its start-up before a test changes its state.
        /// </summary>
        private static VLCarController StartedCar()
        {
            var car = CarScene.DrivenCar();
            Frames(1);
            return car;
        }

        // Velocity along forward against the two commands: vertical input, braking flag,
        // motor torque on the front wheels and brake torque on every wheel.
        [Theory]
        [InlineData(0f, false, false, 0f, false, 0f, 3000f)]
        [InlineData(0f, true, false, 1f, false, 1000f, 0f)]
        [InlineData(0f, false, true, -1f, false, -1000f, 0f)]
        [InlineData(5f, true, false, 1f, false, 1000f, 0f)]
        [InlineData(5f, false, true, -1f, true, -1000f, 9000f)]
        [InlineData(5f, false, false, 0f, false, 0f, 3000f)]
        [InlineData(-5f, true, false, 1f, true, 1000f, 9000f)]
        [InlineData(-5f, false, true, -1f, false, -1000f, 0f)]
        [InlineData(-5f, false, false, 0f, false, 0f, 3000f)]
        // Below 0.1 m/s with input held the motor step clears the braking flag; the hard brake
        // torque was already chosen and is not applied.
        [InlineData(0.05f, false, true, -1f, false, -1000f, 0f)]
        [InlineData(0.05f, true, false, 1f, false, 1000f, 0f)]
        public void Input_state_table(float forwardSpeed, bool accelerate, bool brake, float vertical, bool breaking, float motor, float brakeTorque)
        {
            var car = StartedCar();
            car.accelerating = accelerate;
            car.braking = brake;
            var velocity = car.transform.forward * forwardSpeed;
            // The body gets the same velocity that is passed to ReadInput, so both steps work with
            // one speed.
            car.carRigidbody!.velocity = velocity;

            // Chooses direction and brake from pedals and speed. At 5 m/s forward with the brake
            // pedal, the command opposes the motion, so the result is input -1, the braking flag
            // and 9000 brake torque; at -5 m/s the same pedal simply drives backwards.
            car.ReadInput(velocity);
            car.ApplyMotor(0.02f);

            Assert.Equal(vertical, car.verticalInput);
            Assert.Equal(breaking, car.isBreaking);
            Assert.Equal(motor, car.FL_Collider!.motorTorque);
            Assert.Equal(motor, car.RR_Collider!.motorTorque);
            // Braking acts on all four wheels, also those that a drive mode may leave without
            // motor.
            foreach (var w in new[] { car.FL_Collider, car.FR_Collider, car.RL_Collider, car.RR_Collider })
                Assert.Equal(brakeTorque, w!.brakeTorque);
        }

        /// <summary>
        /// The drive mode decides only who gets motor torque: the front wheels take -1000, the rear
        /// ones 0, and the full 9000 brake torque still reaches the rear.
        /// </summary>
        [Fact]
        public void Two_wheel_drive_leaves_the_rear_wheels_without_motor_but_braking()
        {
            var car = StartedCar();
            car.driveMode = DriveMode.TwoWheelDrive;
            car.braking = true;
            var v = car.transform.forward * 5f;
            car.carRigidbody!.velocity = v;
            car.ReadInput(v);
            car.ApplyMotor(0.02f);
            Assert.Equal(-1000f, car.FL_Collider!.motorTorque);
            Assert.Equal(0f, car.RL_Collider!.motorTorque);
            Assert.Equal(9000f, car.RL_Collider.brakeTorque);
        }

        /// <summary>
        /// 50 m/s is 180 km/h. The cap of 120 km/h is 33.333 m/s, so the velocity is shortened
        /// along its direction and the displays show the capped speed, not the one before.
        /// </summary>
        [Fact]
        public void Speed_above_the_cap_is_cut_to_the_cap_and_the_texts_show_it()
        {
            var car = StartedCar();
            var text = new GameObject("Speed").AddComponent<Text>();
            var needle = new GameObject("Needle").AddComponent<Image>();
            car.speedText = text;
            car.speedometer = needle;
            car.carRigidbody!.velocity = new Vector3(50f, 0f, 0f);

            car.CapSpeed();

            var v = car.carRigidbody.velocity;
            Assert.Equal(33.333f, v.X, 3);
            Assert.Equal(0f, v.Y);
            Assert.Equal(120f, car.currentSpeed);
            Assert.Equal("120 km/h", text.text);
            // The needle stands at 180 degrees at the cap; the remainder makes the check
            // independent of full turns.
            Assert.Equal(180f, needle.transform.localEulerAngles.Z % 360f, 2);
        }

        // Speed in km/h against the pitch and volume of both car sounds (0.5..1.5 and 0.6..1 from
        // standstill to the 120 km/h cap).
        [Theory]
        [InlineData(0f, 0.5f, 0.6f)]
        [InlineData(60f, 1.0f, 0.8f)]
        [InlineData(200f, 1.5f, 1.0f)]
        public void Both_car_sounds_rise_with_the_speed_up_to_the_cap(float kmh, float pitch, float volume)
        {
            var car = StartedCar();
            car.audioSource = car.gameObject.AddComponent<AudioSource>();
            car.breakingAudioSource = new GameObject("Brake Sound").AddComponent<AudioSource>();
            // The rows are in km/h but the body works in m/s. For the middle row, 60 of 120 km/h
            // is half way, giving pitch 0.5 + 0.5 = 1.0 and volume 0.6 + 0.2 = 0.8.
            car.carRigidbody!.velocity = car.transform.forward * (kmh / VLCarController.KMH_PER_MS);

            car.CapSpeed();

            foreach (var source in new[] { car.audioSource, car.breakingAudioSource })
            {
                Assert.Equal(pitch, source.pitch, 3);
                Assert.Equal(volume, source.volume, 3);
            }
        }

        /// <summary>
        /// Only an exact half tells the two apart: 56.5 goes to the even 56 on the car but up to 57
        /// on the HUD, while 57.3 gives 57 on both.
        /// </summary>
        [Theory]
        [InlineData(57.3f, "57 km/h", "57 km/h")]
        [InlineData(56.5f, "56 km/h", "57 km/h")]
        [InlineData(0f, "0 km/h", "0 km/h")]
        public void Speed_texts_round_differently_on_the_car_and_the_HUD(float kmh, string car, string hud)
        {
            Assert.Equal(car, CarTexts.Speed(kmh));
            Assert.Equal(hud, CarTexts.HudSpeed(kmh));
        }

        /// <summary>
        /// Both displays are refreshed by the frame itself: 42.5 of 50 litres fills the gauge to
        /// 0.85. The car stands without input, so the frame must not use up any fuel that the text
        /// would show.
        /// </summary>
        [Fact]
        public void Fuel_text_and_gauge_each_frame()
        {
            var car = StartedCar();
            car.fuelText = new GameObject("Fuel").AddComponent<Text>();
            car.fuelImage = new GameObject("Gauge").AddComponent<Image>();
            car.currentFuelAmount = 42.5f;
            Frames(1);
            Assert.Equal("42.5/50.0 L", car.fuelText.text);
            Assert.Equal(0.85f, car.fuelImage.fillAmount, 4);
        }

        /// <summary>
        /// With an empty tank of size zero the fraction would be 0/0, and with 10 in it infinity.
        /// Both must come out as 0, since the gauge cannot show either.
        /// </summary>
        [Fact]
        public void A_zero_tank_shows_an_empty_gauge_instead_of_not_a_number()
        {
            var car = StartedCar();
            car.fuelImage = new GameObject("Gauge").AddComponent<Image>();
            car.maxFuelAmount.value = 0f;
            car.currentFuelAmount = 0f;
            Frames(1);
            Assert.Equal(0f, car.fuelImage.fillAmount);
            Assert.Equal(0f, CarTexts.Ratio(10f, 0f));
        }

        /// <summary>
        /// Covers both limits and the middle: 45 + 10 stops at the tank's 50, 20 - 30 stops at 0,
        /// and 20 + 5 gives 25.
        /// </summary>
        [Theory]
        [InlineData(45f, 10f, 50f)]
        [InlineData(20f, -30f, 0f)]
        [InlineData(20f, 5f, 25f)]
        public void AddFuel_clamps_to_the_tank(float start, float amount, float expected)
        {
            var car = StartedCar();
            car.fuelText = new GameObject("Fuel").AddComponent<Text>();
            car.currentFuelAmount = start;
            car.AddFuel(amount);
            Assert.Equal(expected, car.currentFuelAmount);
            // Read before any frame runs, because the per-frame display uses a different wording
            // and would replace this text.
            Assert.Equal("Fuel: " + expected.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), car.fuelText.text);
        }

        /// <summary>
        /// Two rounds are needed. The first still drives and takes the fuel below zero, which is
        /// allowed to stand; the second finds the tank empty and gives no motor torque but 3000
        /// brake torque, although the accelerator is still held.
        /// </summary>
        [Fact]
        public void Running_dry_stops_the_motor_and_holds_the_last_brake()
        {
            var car = StartedCar();
            car.fuelConsumptionRate.value = 1f;
            car.currentFuelAmount = 0.01f;
            car.accelerating = true;
            car.ReadInput(Vector3.Zero);
            car.ApplyMotor(0.02f);
            Assert.True(car.currentFuelAmount < 0f);
            car.ReadInput(Vector3.Zero);
            car.ApplyMotor(0.02f);
            Assert.Equal(0f, car.FL_Collider!.motorTorque);
            Assert.Equal(3000f, car.FL_Collider.brakeTorque);
        }

        /// <summary>
        /// The damage added is the length of the impact velocity, here 12.5, shown as "12". The
        /// flag is still up after 20 frames (0.4 s) and gone after 26 (0.52 s).
        /// </summary>
        [Fact]
        public void A_head_on_obstacle_sets_only_the_front_flag_for_half_a_second()
        {
            var car = StartedCar();
            car.damageText = new GameObject("Damage").AddComponent<Text>();
            var ahead = car.transform.position + car.transform.forward * 2f;

            car.TakeObstacleHit(new Vector3(0f, 0f, -12.5f), ahead);

            Assert.True(car.damageFront);
            Assert.False(car.damageRear || car.damageLeft || car.damageRight);
            Assert.Equal(12.5f, car.totalDamage);
            Assert.Equal("12", car.damageText.text);
            Frames(20);
            Assert.True(car.damageFront);
            Frames(6);
            Assert.False(car.damageFront);
        }

        // Front below 90° from forward, rear between 90° and 180°; left or right in addition
        // when the point lies more to the side than ahead or behind.
        [Theory]
        [InlineData(0f, -2f, "rear")]
        [InlineData(1.5f, 0.3f, "front right")]
        [InlineData(1.5f, 0.8f, "front right")]
        [InlineData(-1.5f, -0.3f, "rear left")]
        [InlineData(0.3f, 1.8f, "front")]
        [InlineData(-1.2f, 1.0f, "front left")]
        [InlineData(1.5f, 0f, "right")]
        [InlineData(0.6f, -1.5f, "rear")]
        public void Contact_sides(float right, float forward, string sides)
        {
            var car = StartedCar();
            var t = car.transform;
            var expected = sides.Split(' ');
            // The point is built from the car's own axes, so the rows hold whatever way the car
            // faces.
            car.TakeObstacleHit(Vector3.One, t.position + t.right * right + t.forward * forward);
            Assert.Equal(expected.Contains("front"), car.damageFront);
            Assert.Equal(expected.Contains("rear"), car.damageRear);
            Assert.Equal(expected.Contains("left"), car.damageLeft);
            Assert.Equal(expected.Contains("right"), car.damageRight);
            Frames(31);
            Assert.False(car.damageFront || car.damageRear || car.damageLeft || car.damageRight);
        }

        /// <summary>
        /// A second hit does not extend the flag. At the check the first hit is 26 frames (0.52 s)
        /// old and the second only 11 (0.22 s), yet the first one's timer has already cleared the
        /// flag they share.
        /// </summary>
        [Fact]
        public void Each_contact_clears_its_own_flag_half_a_second_later()
        {
            var car = StartedCar();
            var ahead = car.transform.position + car.transform.forward * 2f;
            car.TakeObstacleHit(Vector3.One, ahead);
            Frames(15);
            car.TakeObstacleHit(Vector3.One, ahead);
            Frames(11);
            Assert.False(car.damageFront);
        }

        /// <summary>
        /// Repairing 10 of 4 points would give -6; the total stops at 0 and the text follows
        /// without a frame.
        /// </summary>
        [Fact]
        public void Repair_never_goes_below_zero()
        {
            var car = StartedCar();
            car.damageText = new GameObject("Damage").AddComponent<Text>();
            car.totalDamage = 4f;
            car.RepairDamage(10f);
            Assert.Equal(0f, car.totalDamage);
            Assert.Equal("0", car.damageText.text);
        }

        /// <summary>
        /// Follows the whole sequence: still upside down after 99 frames (1.98 s), righted by frame
        /// 101 (2.02 s), flag still up at frame 146 (2.92 s) and down by frame 153 (3.06 s).
        /// </summary>
        [Fact]
        public void An_upside_down_car_is_righted_after_two_seconds_and_may_flip_again_a_second_later()
        {
            var car = StartedCar();
            car.isDriving = false;
            // A kinematic body does not fall, so the only change in height is the metre by which
            // the car is lifted.
            car.carRigidbody!.isKinematic = true;
            var start = car.transform.position;
            car.transform.rotation = Rotations.Euler(0f, 0f, 180f);

            car.CheckFlip();
            Assert.True(car.isFlippedOver);
            Frames(99);
            Assert.True(car.transform.up.Y < 0f);
            Frames(2);
            Assert.True(car.transform.up.Y > 0.999f);
            Assert.Equal(start.Y + 1f, car.transform.position.Y, 2);
            Assert.Equal(Vector3.Zero, car.carRigidbody.velocity);
            // The flag outlasts the righting by a second, which keeps a new flip from being
            // handled straight away.
            Assert.True(car.isFlippedOver);
            Frames(45);
            Assert.True(car.isFlippedOver);
            Frames(7);
            Assert.False(car.isFlippedOver);
        }

        /// <summary>
        /// Braking in reverse direction counts as driving too, so both lists run and the idle one
        /// does not. Each is started anew on every frame, hence three calls in three frames.
        /// </summary>
        [Fact]
        public void Braking_starts_the_driving_and_braking_lists_but_not_the_idle_one()
        {
            var car = StartedCar();
            var idle = ListOn(car, "Idle");
            var drive = ListOn(car, "Drive");
            var brake = ListOn(car, "Brake");
            car.onIdleEvent = new[] { idle.actions };
            car.onDrivingEvent = new[] { drive.actions };
            car.onBreakEvent = new[] { brake.actions };
            car.verticalInput = -1f;
            car.isBreaking = true;
            // The input fields above are set by hand and have to hold for all three frames, with
            // isDriving off.
            car.isDriving = false;

            Frames(3);

            Assert.Equal(0, idle.count.calls);
            Assert.Equal(3, drive.count.calls);
            Assert.Equal(3, brake.count.calls);
        }

        /// <summary>
        /// Does nothing but count its runs. Returning true reports the action as finished at once,
        /// so its list can be started again on the next frame.
        /// </summary>
        private sealed class CountingAction : IAction
        {
            public int calls;
            public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
            {
                calls++;
                return true;
            }
        }

        /// <summary>
        /// Builds an action list with a single counting action on an object of its own, and returns
        /// both the part the car needs and the counter the test reads.
        /// </summary>
        private static (Actions actions, CountingAction count) ListOn(VLCarController car, string name)
        {
            var go = new GameObject(name);
            var list = go.AddComponent<IActionsList>();
            var count = go.AddComponent<CountingAction>();
            list.actions = new IAction?[] { count };
            var actions = go.AddComponent<Actions>(a => a.actionsList = list);
            return (actions, count);
        }
    }
}
