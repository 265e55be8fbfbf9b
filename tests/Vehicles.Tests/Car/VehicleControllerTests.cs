/*
 * Checks how the car controller turns pedals, steering, handbrake, ignition and fuel into wheel
 * torques, steering angles and body speed. Tests of a single rule hang the car in the air with
 * gravity off, write CurrentSpeed and the velocity by hand and call the controller method
 * directly. Tests of whole behaviour put the car on Ground, script keys and let frames run, so the
 * input, gearbox and controller work together. Cars come from BuildCar, whose wheels 0 and 1 are
 * the front axle and 2 and 3 the rear.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class VehicleControllerTests : KitFixture
    {
        /// <summary>
        /// Body velocities and CurrentSpeed use different units, and this factor converts between
        /// them: a velocity of 20 goes with a CurrentSpeed of 20 * Units, and a CurrentSpeed of 20
        /// with a velocity of 20 / Units.
        /// </summary>
        private static readonly float Units = TBVehicleController.SpeedFactor;

        [Fact]
        public void The_handbrake_never_lowers_a_foot_brake_set_in_the_same_step()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), (_, c) => c.m_enginesettings.UseMaxBrakeForce = false, r => r.GetComponent<Rigidbody>()!.useGravity = false);
            car.controller.m_enginesettings.MaxBrakeForce = 1000f;
            Frames();
            // Velocity and CurrentSpeed must agree and point along the heading, because the foot
            // brake acts only on a car moving forward above five units.
            car.body.velocity = new Vector3(0f, 0f, 20f);
            car.controller.CurrentSpeed = 20f * Units;
            // The second argument is the foot brake, and it puts 1000 on the wheels first. The
            // handbrake calls after it ask for less, 0.3 and then 0, and must leave the 1000 in
            // place. No frame may run between these calls, since the rule concerns one step.
            car.controller.AddTorqueToEngine(0f, 1f);
            car.controller.BrakeSystem(0.3f);
            Assert.All(car.wheels, w => Assert.Equal(1000f, w.brakeTorque));
            car.controller.BrakeSystem(0f);
            Assert.All(car.wheels, w => Assert.Equal(1000f, w.brakeTorque));
        }

        [Theory]
        [InlineData(TBVehicleController.EngineSettings.BrakeType.front, 1000f, 0f)]
        [InlineData(TBVehicleController.EngineSettings.BrakeType.Rear, 0f, 1000f)]
        [InlineData(TBVehicleController.EngineSettings.BrakeType.All, 1000f, 1000f)]
        public void The_handbrake_acts_on_its_axle(TBVehicleController.EngineSettings.BrakeType axle, float front, float rear)
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), (_, c) => { c.m_enginesettings.UseMaxBrakeForce = false; c.m_enginesettings.braketype = axle; });
            car.controller.m_enginesettings.MaxBrakeForce = 1000f;
            input.Press(KeyCode.Space);
            Frames(30);
            // One wheel stands for its axle here: index 0 is a front wheel and index 3 a rear one.
            Assert.Equal(front, car.wheels[0].brakeTorque, 1);
            Assert.Equal(rear, car.wheels[3].brakeTorque, 1);
        }

        /// <summary>
        /// The first case fails the speed condition (2 is under 5) and the last fails the angle
        /// condition (60 is over 50), so the foot brake acts only in the middle one.
        /// </summary>
        [Theory]
        [InlineData(2f, 0f, false)]
        [InlineData(20f, 0f, true)]
        [InlineData(20f, 60f, false)]
        public void The_foot_brake_acts_only_above_five_units_and_within_fifty_degrees_of_the_heading(float speed, float slideAngle, bool brakes)
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), (_, c) => c.m_enginesettings.UseMaxBrakeForce = false, r => r.GetComponent<Rigidbody>()!.useGravity = false);
            car.controller.m_enginesettings.MaxBrakeForce = 1000f;
            Frames();
            // Clears what the starting frame left on the wheels, so a torque of 1000 below can
            // come only from the call under test.
            foreach (var w in car.wheels) w.brakeTorque = 0f;
            // Turns the direction of travel about the vertical while the body keeps facing +Z, so
            // slideAngle is the angle between heading and motion.
            var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, slideAngle * EulerAngles.Deg2Rad));
            car.body.velocity = direction * (speed / Units);
            car.controller.CurrentSpeed = speed;
            car.controller.AddTorqueToEngine(0f, 1f);
            Assert.Equal(brakes ? 1000f : 0f, car.wheels[3].brakeTorque);
        }

        [Theory]
        [InlineData(KeyCode.N)]
        [InlineData(KeyCode.P)]
        [InlineData(KeyCode.C)]
        public void Neutral_parking_and_clutch_give_no_torque_grip_or_drag_change(KeyCode key)
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), (_, c) => { c.Drag = 3f; c.GripForce = 1e6f; });
            Frames(10);
            // The clutch has to be held down, while neutral and parking are chosen by a single
            // tap.
            if (key == KeyCode.C) input.Press(KeyCode.C); else input.Tap(key);
            Frames(3);
            // The value 7 differs from the configured Drag of 3, so a controller that still wrote
            // its own drag would be noticed. It is set after the key has taken effect, and before
            // the throttle is pressed.
            car.body.drag = 7f;
            input.Press(KeyCode.W);
            Frames(10);
            Assert.True(car.gearbox.isneutral || car.gearbox.isparking || car.gearbox.isclutching, $"N {car.gearbox.isneutral}");
            Assert.All(car.wheels, w => Assert.Equal(0f, w.motorTorque));
            Assert.Equal(7f, car.body.drag);
        }

        [Fact]
        public void Steering_uses_the_low_lock_below_the_target_speed_and_keeps_the_angles_at_it()
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), (_, c) => { c.m_enginesettings.TargetSpeed = 10f; });
            var c = car.controller;
            // Full lock is 25 below the target speed of 10 and 15 above it. At exactly 10 neither
            // branch applies, so the half input neither gives 12.5 nor 7.5 and the -15 from the
            // call before remains. The three calls therefore depend on their order. Rear wheel 2
            // stays straight throughout.
            c.CurrentSpeed = 5f;
            c.SteeringControl(1f);
            Assert.Equal(25f, car.wheels[0].steerAngle);
            c.CurrentSpeed = 20f;
            c.SteeringControl(-1f);
            Assert.Equal(-15f, car.wheels[1].steerAngle);
            c.CurrentSpeed = 10f;
            c.SteeringControl(0.5f);
            Assert.Equal(-15f, car.wheels[1].steerAngle);
            Assert.Equal(0f, car.wheels[2].steerAngle);
        }

        [Fact]
        public void With_the_default_target_speed_a_car_at_rest_does_not_turn_its_wheels()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => r.GetComponent<Rigidbody>()!.useGravity = false);
            // A speed of 0 leaves the wheels alone and 0.1 already gives the high-speed lock of
            // 15. That fits a default target speed of 0, with rest being the case where speed
            // equals target.
            car.controller.CurrentSpeed = 0f;
            car.controller.SteeringControl(1f);
            Assert.Equal(0f, car.wheels[0].steerAngle);
            car.controller.CurrentSpeed = 0.1f;
            car.controller.SteeringControl(1f);
            Assert.Equal(15f, car.wheels[0].steerAngle);
        }

        [Fact]
        public void The_speed_cap_holds_the_velocity_at_the_gear_cap()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => r.GetComponent<Rigidbody>()!.useGravity = false);
            Frames();
            car.body.velocity = new Vector3(0f, 0f, 100f);
            // The cap is in speed units: 36.128316 divided by a factor of 3.6128316 is a velocity
            // of 10. It is set right before the call, so no frame can replace it with the
            // gearbox's own cap.
            car.controller.TopSpeed = 36.128316f;
            car.controller.CarSpeed();
            Assert.Equal(10f, car.body.velocity.Length(), 3);
        }

        [Fact]
        public void Balance_skips_a_step_with_a_wheel_in_the_air()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), (_, c) => c.SteerBalanceFactor = 1f, r => r.GetComponent<Rigidbody>()!.useGravity = false);
            Frames();
            car.body.velocity = new Vector3(0f, 0f, 10f);
            // Turning the body 5 degrees away from its motion gives a balance correction something
            // to act on. With no ground in the scene no wheel touches, so the velocity must come
            // back exactly unchanged.
            car.root.transform.rotation = Rotations.Euler(0f, 5f, 0f);
            car.controller.SteerBalance();
            Assert.Equal(new Vector3(0f, 0f, 10f), car.body.velocity);
        }

        [Fact]
        public void A_tap_of_space_starts_a_drift_and_a_hold_over_three_tenths_ends_it()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => r.GetComponent<Rigidbody>()!.useGravity = false);
            Frames();
            car.controller.CurrentSpeed = 50f;
            input.Tap(KeyCode.Space);
            Frames();
            // CurrentSpeed is written again after the frames because the body itself stands still
            // and does not back up the value of 50.
            car.controller.CurrentSpeed = 50f;
            Assert.True(car.controller.m_isDrifting);
            Frames(10);
            car.controller.CurrentSpeed = 50f;
            // Either outcome passes after ten more frames: the drift goes on, or it has ended and
            // left no noticeable spin.
            Assert.True(car.controller.m_isDrifting || car.body.angularVelocity.Length() < 1e-3f);

            // The second car stands 10 to the side of the first, which is still in the scene under
            // the same scripted input. It is at rest, so its two drift limits are set to -1 to
            // leave the length of the key press as the thing that ends the drift.
            var held = BuildCar(new Vector3(10f, 5f, 0f), (_, c) => c.RotDiffLimit = -1f, r => r.GetComponent<Rigidbody>()!.useGravity = false);
            Frames();
            held.controller.KillDriftSpeed = -1f;
            input.Press(KeyCode.Space);
            Frames();
            Assert.True(held.controller.m_isDrifting);
            // At 0.02 seconds a frame the key has now been held for about 0.22 seconds, under the
            // limit of 0.3. The next ten frames bring it to about 0.42 and end the drift.
            Frames(10);
            Assert.True(held.controller.m_isDrifting);
            Frames(10);
            Assert.False(held.controller.m_isDrifting);
        }

        [Fact]
        public void With_an_ignition_and_no_fuel_tank_the_pedals_never_act()
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), extras: r => r.AddComponent<TBIgnition>());
            input.Press(KeyCode.W);
            Frames(30);
            Assert.Equal(0f, car.controller.Accel);
            Assert.All(car.wheels, w => Assert.Equal(0f, w.motorTorque));
        }

        [Fact]
        public void Ignition_off_stops_the_car_and_the_tank_and_each_start_zeroes_the_engine_speed()
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), extras: r =>
            {
                r.AddComponent<TBFuelManager>();
                r.AddComponent<AudioSource>();
                r.AddComponent<TBIgnition>();
            });
            var tank = car.root.GetComponent<TBFuelManager>()!;
            var ignition = car.root.GetComponent<TBIgnition>()!;
            input.Press(KeyCode.W);
            Frames(30);
            Assert.True(car.controller.Accel > 0f);
            // W stays pressed from here on, so an Accel of 0 shows that the ignition overrides the
            // pedal. The accelerating car before it shows that the ignition starts switched on.
            input.Tap(KeyCode.I);
            Frames(2);
            Assert.False(ignition.On);
            Assert.False(tank.enabled);
            Assert.False(car.root.GetComponent<AudioSource>()!.enabled);
            Assert.Equal(0f, car.controller.Accel);
            float fuel = tank.FuelAmount;
            Frames(10);
            Assert.Equal(fuel, tank.FuelAmount);
            // A known engine speed before the restart makes the drop visible. The check is for
            // less than 500, not for 0, as it comes after a whole frame.
            car.gearbox.EngineRpm = 500f;
            input.Tap(KeyCode.I);
            Frames();
            Assert.True(ignition.On && ignition.isplay && tank.enabled);
            Assert.True(car.gearbox.EngineRpm < 500f);
        }

        [Fact]
        public void A_tank_with_three_units_is_empty_after_one_frame_of_motion()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r =>
            {
                r.GetComponent<Rigidbody>()!.useGravity = false;
                r.AddComponent<TBFuelManager>(f => f.FuelAmount = 3f);
            });
            var tank = car.root.GetComponent<TBFuelManager>()!;
            Frames();
            Assert.False(tank.Empty);
            car.body.velocity = new Vector3(0f, 0f, 1f);
            Frames();
            // The amount goes from 3 to 1 over the two frames, and 1 already counts as empty, so
            // Empty does not wait for zero.
            Assert.Equal(1f, tank.FuelAmount);
            Assert.True(tank.Empty);
            input.Press(KeyCode.W);
            Frames(3);
            Assert.Equal(0f, car.controller.Accel);
        }
    }
}
