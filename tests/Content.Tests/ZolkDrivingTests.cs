/*
 * Boots the city scene and plays it frame by frame, reading results from the car's own fields,
 * from objects found by name and from named game flags. The tests that drive go through Boot,
 * which returns the player's car, then work it by executing pedal actions, by scripted keys or by
 * placing it straight into a zone. Input scripting and stored settings are put in place before
 * Boot, so the scene comes up with them. Waiting is counted in frames, with 60 taken as one second
 * where a station's time is turned into frames.
 */
using System.Numerics;
using Anvil;
using Content.Cars;
using Content.City;
using Content.Scenes;
using Vorlane.Core;

namespace Content.Tests
{
    // The real car in the city: pedals through the car actions, keys and on-screen pedals,
    // the HUD, a real crash, the service stations, and the traffic and people around it.
    public class ZolkDrivingTests : ContentFixture
    {
        /// <summary>
        /// Runs three frames before looking the car up by its player tag, so callers get a car that
        /// has already been through its first updates. A missing car shows up as a null reference
        /// here or at the caller's first use.
        /// </summary>
        private static VLCarController Boot()
        {
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            var car = GameObject.FindWithTag(Tags.Player)!;
            return car.GetComponent<VLCarController>()!;
        }

        /// <summary>
        /// Finds the pedal action by its object's name among the car's children. Single makes a
        /// missing or doubled name throw instead of quietly driving the wrong action.
        /// </summary>
        private static Actions Pedal(VLCarController car, string name) =>
            car.GetComponentsInChildren<Actions>().Single(a => a.gameObject.name == name);

        [Fact]
        public void The_car_drives_forward_on_the_accelerator_and_stops_on_the_brake()
        {
            using var log = Log.Capture();
            var car = Boot();
            Assert.True(Flag("Drive"));
            var start = car.transform.position;
            var forward = car.transform.forward;

            // The accelerator action latches: nothing holds it during the 180 frames, and the car
            // keeps its throttle until "Accelerate Off" runs below.
            Pedal(car, "Accelerate On").Execute();
            Frames(180);
            // The dot product gives the distance along the starting direction, and what is left
            // after removing that part is the drift. A displacement of (0.3, 0, 10) with forward
            // (0, 0, 1) gives moved 10 and drift 0.3. Height counts as drift too.
            float moved = Vector3.Dot(car.transform.position - start, forward);
            float drift = (car.transform.position - start - forward * moved).Length();
            Assert.True(moved > 8f, $"moved {moved} m");
            Assert.True(drift < 2f, $"drifted {drift} m off the line");
            Assert.True(car.currentSpeed > 15f, $"speed {car.currentSpeed} km/h");
            Assert.True(car.currentFuelAmount < car.maxFuelAmount.GetValue(car.gameObject));
            // The label is compared with the speed rounded to a whole number, so 42.4 must read
            // "42 km/h".
            Assert.Equal($"{car.currentSpeed:0} km/h", Named("Speed").GetComponent<Text>()!.text);
            Assert.True(Named("Needle").transform.localRotation != Quaternion.Identity);
            Assert.False(Named("Crash Panel").activeSelf);

            Pedal(car, "Accelerate Off").Execute();
            Pedal(car, "Brake On").Execute();
            // Stops waiting as soon as forward speed is down to 0.2 m/s, with 300 frames as the
            // limit. The velocity is projected on the starting direction, so rolling backwards
            // also ends the loop. The assertion afterwards tells a stop from a timeout.
            for (int i = 0; i < 300 && Vector3.Dot(car.carRigidbody!.velocity, forward) > 0.2f; i++) Frames();
            Assert.True(Vector3.Dot(car.carRigidbody!.velocity, forward) <= 0.2f, "the brake did not stop the car");
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Theory]
        [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
        public void Each_car_starts_standing_on_its_wheels_at_ride_height_with_the_body_off_the_road(int index)
        {
            // The choice counts from 0 but the lock keys and car names count from 1: index 0 goes
            // with "CarLock01" and "Car 1", index 4 with "CarLock05" and "Car 5". Both settings
            // are stored before Boot, because the scene picks its car while it is being built.
            SettingsStore.SetInt(MenuCar.ChoiceKey, index);
            SettingsStore.SetInt($"CarLock{index + 1:D2}", 1);
            var car = Boot();
            Assert.Equal($"Car {index + 1}", car.name);
            // From the first frames on: no drop onto the road and no launch off compressed springs.
            for (int i = 0; i < 60; i++)
            {
                // Measured before the frame is run, so the first of the 60 samples is the state
                // Boot leaves behind. Height may differ from the clearance by 3 cm and vertical
                // speed by 0.2 m/s.
                var body = car.carRigidbody!;
                Assert.InRange(car.transform.position.Y, CarBuilder.GroundClearance - 0.03f, CarBuilder.GroundClearance + 0.03f);
                Assert.InRange(body.velocity.Y, -0.2f, 0.2f);
                Frames();
            }
            Assert.True(new[] { car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider! }.All(w => w.isGrounded), "a wheel is off the road");
        }

        [Fact]
        public void Keys_and_on_screen_pedals_press_and_release_the_pedals_only_while_driving()
        {
            var input = ScriptedInputSource.Install();
            var car = Boot();
            input.Press(KeyCode.W);
            Frames();
            Assert.True(car.accelerating);
            input.Release(KeyCode.W);
            Frames();
            Assert.False(car.accelerating);
            input.Press(KeyCode.DownArrow);
            Frames();
            Assert.True(car.braking);
            input.Release(KeyCode.DownArrow);
            Frames();
            Assert.False(car.braking);

            var gas = Named("Gas Pedal").GetComponent<EventTrigger>()!;
            // No frame runs between the pointer event and the assertion, so the on-screen pedal
            // has to act at once, unlike the keys above, which are read on the next frame.
            gas.OnPointerDown(new PointerEventData(null));
            Assert.True(car.accelerating);
            gas.OnPointerUp(new PointerEventData(null));
            Assert.False(car.accelerating);

            // Reaching a destination stops the car and ignores the pedal keys until OK.
            var mission = EngineObject.FindObjectsByType<MissionGoal>().Single().gameObject;
            car.transform.position = mission.transform.position + new Vector3(0, 0.1f, 0);
            Frames(4);
            Assert.True(Named("Win Panel").activeSelf);
            Assert.True(Flag("Win"));
            input.Press(KeyCode.W);
            Frames();
            Assert.False(car.accelerating);
            // W is let go while the win panel is still up, so the press after OK is a fresh one
            // and not a key held over from before.
            input.Release(KeyCode.W);
            Frames();
            Press("OK Button");
            Frames();
            Assert.False(Flag("Win"));
            input.Press(KeyCode.UpArrow);
            Frames();
            Assert.True(car.accelerating);
        }

        [Fact]
        public void Driving_into_a_building_is_a_crash_and_retry_gives_a_mended_car_at_the_start()
        {
            using var log = Log.Capture();
            var car = Boot();
            var start = car.transform.position;
            // The wall carries the building tag, which is what marks it as something to crash
            // into. Its centre is 1.5 m up and it is 3 m tall, so it reaches from the car's
            // starting height upwards.
            var wall = new GameObject("Test Wall") { tag = GameTags.Build };
            wall.transform.position = start + car.transform.forward * 14f + new Vector3(0, 1.5f, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(8f, 3f, 1f);

            Pedal(car, "Accelerate On").Execute();
            // Waits for the panel, not for a fixed time, and gives up after 600 frames so that a
            // missed collision fails with a message instead of hanging.
            for (int i = 0; i < 600 && !Named("Crash Panel").activeSelf; i++) Frames();
            Assert.True(Named("Crash Panel").activeSelf, "no crash against the wall");
            Assert.True(Flag("CarHit") && Flag("GameOver") && !Flag("Drive"));
            Assert.False(car.accelerating);

            // Damage is set by hand so that the zero checked after Retry has to come from the
            // reset, whatever the impact itself did.
            car.totalDamage = 30f;
            Press("Retry Button");
            Frames();
            Assert.True(Vector3.Distance(start, car.transform.position) < 1f);
            Assert.Equal(0f, car.totalDamage);
            Assert.Equal(car.maxFuelAmount.GetValue(car.gameObject), car.currentFuelAmount);
            Assert.True(Flag("Drive") && !Flag("CarHit"));
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void The_fuel_station_fills_the_tank_and_the_repair_station_mends_the_car()
        {
            var car = Boot();
            car.currentFuelAmount = 10f;
            car.totalDamage = 40f;
            var fuel = Named(CityServices.FuelZoneName + " 1");
            // Both the physics body and the transform are moved, so neither is left at the old
            // place to pull the car back out of the zone.
            car.carRigidbody!.position = fuel.transform.position;
            car.transform.position = fuel.transform.position;
            // Half a second is added to the station's own time: a refuel of N seconds is given 60N
            // + 30 frames. Changing the constant moves the wait with it.
            Frames((int)(60 * (ZolkServices.RefuelSeconds + 0.5f)));
            Assert.Equal(car.maxFuelAmount.GetValue(car.gameObject), car.currentFuelAmount, 2);
            Assert.Equal("50.0/50.0 L", Named("Fuel").GetComponent<Text>()!.text);
            Assert.Equal(1f, Named("Fuel Bar").GetComponent<Image>()!.fillAmount, 3);

            // Out of the station first: the zones share one count of who is inside any of them.
            car.carRigidbody.position = ZolkScene.Spawn;
            car.transform.position = ZolkScene.Spawn;
            Frames(5);
            var repair = Named(CityServices.RepairZoneName + " 1");
            car.carRigidbody.position = repair.transform.position;
            car.transform.position = repair.transform.position;
            Frames((int)(60 * (ZolkServices.RepairSeconds + 0.5f)));
            Assert.Equal(0f, car.totalDamage);
            Assert.Equal("0", Named("Damage").GetComponent<Text>()!.text);
        }

        [Fact]
        public void Traffic_drives_the_lanes_and_people_stand_and_walk_on_the_sidewalks()
        {
            using var log = Log.Capture();
            Boot();
            var traffic = EngineObject.FindObjectsByType<TrafficCar>();
            Assert.InRange(traffic.Length, 20, 40);
            Assert.All(traffic, t => Assert.True(t.CompareTag(TrafficCar.TAG)));
            var before = traffic.Select(t => t.transform.position).ToArray();
            // Car positions were taken before these 30 frames and walker positions are taken after
            // them, so the cars get 150 frames to cover 3 m and the walkers 120 to cover 1 m.
            Frames(30);
            var walkers = EngineObject.FindObjectsByType<Halvery.Wayfolk.HumanCharacter>().Where(h => h.GetOnNormalMovement()).ToArray();
            // Needed before the next check, because Assert.All passes on an empty collection.
            Assert.NotEmpty(walkers);
            Assert.All(walkers, w => Assert.True(w.CompareTag(GameTags.Ped) && w.GetComponent<NavMeshAgent>()!.isOnNavMesh, $"{w.name} is off the mesh"));
            var walkersBefore = walkers.Select(w => w.transform.position).ToArray();
            Assert.All(EngineObject.FindObjectsByType<StandPedHit>(), s => Assert.True(s.CompareTag(GameTags.NPC)));

            Frames(120);
            int moving = traffic.Where((t, i) => Vector3.Distance(before[i], t.transform.position) > 3f).Count();
            // More than half must have moved, which leaves room for cars waiting in traffic. The
            // division drops the remainder, so both 20 and 21 cars need at least 11.
            Assert.True(moving > traffic.Length / 2, $"only {moving} of {traffic.Length} cars moved");
            int walking = walkers.Where((w, i) => Vector3.Distance(walkersBefore[i], w.transform.position) > 1f).Count();
            Assert.True(walking > walkers.Length / 2, $"only {walking} of {walkers.Length} walkers walked");
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
