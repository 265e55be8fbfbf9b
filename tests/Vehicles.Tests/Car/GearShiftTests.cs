/*
 * Drives a car built by the fixture and checks what its gearbox does with torque, speed caps, the
 * parking lock and nitro, and how nitro pick-ups are collected and respawned. A test sets gearbox
 * fields in the BuildCar callback, feeds keys through input, steps time with Frames and then reads
 * the gearbox, controller or wheels. Tests of torque and braking lay Ground first, while the nitro
 * tests hang the car at height 5 without gravity. Speed and tank level are assigned only after a
 * first Frames call, once the car has started. The spawn spot test runs without a car.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class GearShiftTests : KitFixture
    {
        /// <summary>
        /// The rows follow from seven computed gears: torque is 2000 * (8 - gear) / 7 and the cap
        /// is 150 * gear / 7. Gear 4 therefore gives 2000 * 4 / 7 = 1142.86 and 600 / 7 = 85.71,
        /// and gear 7 reaches the full cap of 150.
        /// </summary>
        [Theory]
        [InlineData(1, 2000f, 150f / 7f)]
        [InlineData(2, 2000f * 6f / 7f, 300f / 7f)]
        [InlineData(4, 2000f * 4f / 7f, 600f / 7f)]
        [InlineData(7, 2000f / 7f, 150f)]
        public void Computed_gears_drive_less_torque_up_to_higher_caps(int gear, float torque, float cap)
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f));
            Frames();
            // The car starts in gear 1, so gear - 1 shifts reach the wanted one. No frame runs
            // afterwards, so the shift itself has to refresh the torque and the cap.
            for (int g = 1; g < gear; g++) car.gearbox.GearTransmissionUp();
            Assert.Equal(gear, car.gearbox.CurrentGear);
            Assert.Equal(torque, car.controller.forceAppliedToWheels, 2);
            Assert.Equal(cap, car.gearbox.TopSpeed, 3);
        }

        [Fact]
        public void Table_gears_take_torque_from_the_ratios_and_caps_from_the_reversed_table()
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), (g, _) =>
            {
                // In Manual mode the ratios come from this table, and MaxGear matches its length
                // so that no clamping interferes.
                g.gearcalculationtype = TBGearShift.GearRatioCalculationType.Manual;
                g.GearRatios = new[] { 4f, 3f, 2f };
                g.MaxGear = 3;
            });
            Frames();
            // The first ratio, 4, gives a torque of 4000, while the cap comes from the other end
            // of the table: the last ratio, 2, gives 200.
            Assert.Equal(4000f, car.controller.forceAppliedToWheels);
            Assert.Equal(200f, car.gearbox.TopSpeed);
            car.gearbox.GearTransmissionUp();
            // One shift moves both readings a place inwards: ratio 3 gives torque 3000, and the
            // middle entry of the reversed table gives a cap of 300. oldTopSpeed must then hold
            // the 200 of the gear just left.
            Assert.Equal(3000f, car.controller.forceAppliedToWheels);
            Assert.Equal(300f, car.gearbox.TopSpeed);
            Assert.Equal(200f, car.gearbox.oldTopSpeed);
        }

        /// <summary>
        /// Zero and negative counts fall back to one gear. In Manual mode the table length is the
        /// upper bound, so 7 gears with three ratios become 3.
        /// </summary>
        [Theory]
        [InlineData(0, TBGearShift.GearRatioCalculationType.Automatic, 1)]
        [InlineData(-3, TBGearShift.GearRatioCalculationType.Automatic, 1)]
        [InlineData(7, TBGearShift.GearRatioCalculationType.Manual, 3)]
        public void Gear_counts_that_cannot_work_are_clamped_with_one_warning(int maxGear, TBGearShift.GearRatioCalculationType type, int used)
        {
            using var log = Log.Capture();
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), (g, _) =>
            {
                g.MaxGear = maxGear;
                g.gearcalculationtype = type;
                g.GearRatios = new[] { 5f, 4f, 3f };
            });
            // Holding the throttle for 200 frames gives the gearbox the chance to shift, so a gear
            // outside the clamped range or a division by a bad count would show in the checks
            // below.
            input.Press(KeyCode.W);
            Frames(200);
            Assert.Equal(used, car.gearbox.GearCount);
            Assert.InRange(car.gearbox.CurrentGear, 1, used);
            Assert.True(float.IsFinite(car.gearbox.TopSpeed));
            Assert.True(float.IsFinite(car.controller.forceAppliedToWheels));
            // Exactly one matching warning may exist after all those frames, so the clamp must not
            // report again on later steps.
            Assert.Single(log.MessagesAt(LogLevel.Warning), m => m.Contains("TBGearShift"));
        }

        [Fact]
        public void Traction_control_never_drives_the_torque_below_zero()
        {
            Ground();
            // A slip limit of 0 with a multiplier of 1000 asks for a reduction far beyond the 1500
            // of engine torque, so the result has to stop at 0 and not turn into a backward drive.
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), (g, _) => { g.sliplimit = 0f; g.TractionMultiplier = 1000f; g.MaxEngineTorque = 1500f; });
            input.Press(KeyCode.W);
            Frames(10);
            Assert.Equal(0f, car.controller.forceAppliedToWheels);
        }

        [Fact]
        public void Parking_locks_every_wheel_and_leaving_it_releases_them_next_step()
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f));
            Frames(5);
            // P is a toggle. The first tap must lock the wheels with float.MaxValue within one
            // frame, and the second must bring the brake torque back to exactly 0 just as fast.
            input.Tap(KeyCode.P);
            Frames();
            Assert.All(car.wheels, w => Assert.Equal(float.MaxValue, w.brakeTorque));
            input.Tap(KeyCode.P);
            Frames();
            Assert.All(car.wheels, w => Assert.Equal(0f, w.brakeTorque));
        }

        /// <summary>
        /// The rows sit on either side of the threshold of 10, so V must be ignored at 9 and start
        /// the boost at 11.
        /// </summary>
        [Theory]
        [InlineData(9f, false)]
        [InlineData(11f, true)]
        public void Nitro_starts_on_V_only_above_ten_metres_a_second(float speed, bool boosts)
        {
            // With no ground and no gravity, wheel contact and falling cannot change the speed
            // that the test sets.
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => r.GetComponent<Rigidbody>()!.useGravity = false);
            Frames();
            car.body.velocity = new Vector3(0f, 0f, speed);
            input.Tap(KeyCode.V);
            Frames();
            Assert.Equal(boosts, car.gearbox.do_nitro);
        }

        [Fact]
        public void A_boost_ends_on_a_brake_and_below_ten_metres_a_second()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => r.GetComponent<Rigidbody>()!.useGravity = false);
            Frames();
            car.body.velocity = new Vector3(0f, 0f, 20f);
            input.Tap(KeyCode.V);
            Frames();
            Assert.True(car.gearbox.do_nitro);
            // The tank level is compared across a single frame, so a running boost has to use up
            // nitro on each step.
            float before = car.gearbox.NitroValue;
            Frames();
            Assert.True(car.gearbox.NitroValue < before);
            input.Press(KeyCode.Space);
            // The gearbox steps first and sees the handbrake the controller read in the step before.
            Frames(2);
            Assert.False(car.gearbox.do_nitro);
            input.Release(KeyCode.Space);
            // The handbrake has to be seen as released before V is tapped again, or the new boost
            // would end at once. The car must also still be above 10 here, since its speed is not
            // set again.
            Frames(10);
            input.Tap(KeyCode.V);
            Frames();
            Assert.True(car.gearbox.do_nitro);
            // A drop to 5 must end the boost without any brake input, which separates this cause
            // from the handbrake above.
            car.body.velocity = new Vector3(0f, 0f, 5f);
            Frames();
            Assert.False(car.gearbox.do_nitro);
        }

        /// <summary>
        /// Builds a pick-up with a trigger sphere of radius 3. Placed half a unit above the car's
        /// origin, it overlaps the car from the start, so no driving is needed to collect it.
        /// </summary>
        private static GameObject PickUp(Vector3 at, float value)
        {
            var go = new GameObject("Nitro");
            go.transform.position = at;
            go.AddComponent<SphereCollider>(s => { s.radius = 3f; s.isTrigger = true; });
            go.AddComponent<TBNitroSetup>(n => n.NitroValue = value);
            return go;
        }

        /// <summary>
        /// The first row shows that a pick-up counts once: 60 + 30 = 90, whereas counting it for
        /// both colliders would give 120 and be capped at 100. The second row lands exactly on the
        /// tank size, and the third would reach 140 and is cut to 100.
        /// </summary>
        [Theory]
        [InlineData(60f, 30f, 90f)]
        [InlineData(60f, 40f, 100f)]
        [InlineData(60f, 80f, 100f)]
        public void Pick_ups_fill_the_tank_up_to_its_size(float start, float value, float expected)
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r =>
            {
                r.GetComponent<Rigidbody>()!.useGravity = false;
                // A second solid collider on the car: both enter the pick-up in the same step.
                var extra = new GameObject("Bumper");
                extra.transform.SetParent(r.transform, false);
                extra.AddComponent<BoxCollider>().size = Vector3.One;
            });
            Frames();
            // The level is lowered by hand because a new car starts with a full tank of 100, which
            // would leave the pick-up uncollected.
            car.gearbox.NitroValue = start;
            var pickup = PickUp(new Vector3(0f, 5.5f, 0f), value);
            Frames(2);
            Assert.Equal(expected, car.gearbox.NitroValue, 3);
            Assert.False(pickup.IsAlive());
        }

        /// <summary>
        /// The car keeps its starting level of 100, so the overlap must neither change the tank nor
        /// use up the pick-up.
        /// </summary>
        [Fact]
        public void A_full_tank_leaves_the_pick_up_in_place()
        {
            var car = BuildCar(new Vector3(0f, 5f, 0f), extras: r => r.GetComponent<Rigidbody>()!.useGravity = false);
            Frames();
            var pickup = PickUp(new Vector3(0f, 5.5f, 0f), 20f);
            Frames(2);
            Assert.Equal(100f, car.gearbox.NitroValue);
            Assert.True(pickup.IsAlive());
        }

        [Fact]
        public void A_spawn_spot_replaces_a_collected_pick_up_on_its_period()
        {
            var template = GameObject.CreateTemplate("Pick");
            template.AddComponent<TBNitroSetup>();
            var spot = new GameObject("Spot").AddComponent<TBNitroManager>(m => { m.nitroprefab = template; m.Starttime = 0.1f; m.DelayTime = 0.5f; });
            // Three frames must still fall inside Starttime and the next five must pass it, so
            // these counts depend on the length of a frame.
            Frames(3);
            Assert.Null(spot.nitorobj);
            Frames(5);
            var first = spot.nitorobj;
            Assert.True(first.IsAlive());
            Assert.Same(spot.transform, first!.transform.parent);
            // Destroying the object stands for collecting it. The 30 frames that follow have to
            // cover a DelayTime of 0.5, after which nitorobj must refer to a new living object.
            EngineObject.Destroy(first);
            Frames(30);
            Assert.True(spot.nitorobj.IsAlive());
            Assert.NotSame(first, spot.nitorobj);
        }
    }
}
