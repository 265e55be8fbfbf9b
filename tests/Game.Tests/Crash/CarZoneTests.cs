/*
 * Checks that CarZone objects share one static count, totalOverlapCount, of the cars and players
 * inside them, and that their events mark the first entry and the last exit across all zones. Zone
 * wires both events of a zone into a shared Events log, so the order across zones can be compared.
 * Three tests call Enter and Exit directly; the last lets physics carry a body through a trigger
 * volume.
 */
using System.Numerics;
using Anvil;

namespace Game.Tests.Crash
{
    public class CarZoneTests : GameFixture
    {
        private sealed class Events
        {
            public readonly List<string> log = new();
        }

        private static CarZone Zone(string name, Events events)
        {
            var zone = new GameObject(name).AddComponent<CarZone>();
            zone.onEnterAnyTriggerZone.AddListener(() => events.log.Add("enter " + name));
            zone.onExitAllTriggerZones.AddListener(() => events.log.Add("exit " + name));
            return zone;
        }

        private static Collider CarSensor()
        {
            var go = new GameObject("Sensor") { tag = "Car" };
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            return box;
        }

        [Fact]
        public void Two_overlapping_zones_report_the_first_entry_and_the_last_exit()
        {
            var events = new Events();
            var a = Zone("A", events);
            var b = Zone("B", events);
            var car = CarSensor();
            Frames(1);
            // The count goes 1, 2, 1, 0. Only the steps from and to zero raise an event, on the
            // zone that causes the step: A for the entry, B for the exit.
            a.Enter(car);
            b.Enter(car);
            a.Exit(car);
            Assert.Equal(new[] { "enter A" }, events.log);
            b.Exit(car);
            Assert.Equal(new[] { "enter A", "exit B" }, events.log);
            Assert.Equal(0, CarZone.totalOverlapCount);
        }

        [Fact]
        public void Other_tags_and_repeated_entries_do_not_count()
        {
            var events = new Events();
            var a = Zone("A", events);
            var stranger = new GameObject("Box").AddComponent<BoxCollider>();
            var car = CarSensor();
            Frames(1);
            // The untagged box changes nothing on entry or exit, and the second entry of the same
            // car leaves the count at 1.
            a.Enter(stranger);
            a.Enter(car);
            a.Enter(car);
            Assert.Equal(1, CarZone.totalOverlapCount);
            a.Exit(stranger);
            Assert.Equal(1, CarZone.totalOverlapCount);
        }

        [Fact]
        public void A_destroyed_car_or_a_disabled_zone_never_leaves_the_counter_stuck()
        {
            var events = new Events();
            var a = Zone("A", events);
            var b = Zone("B", events);
            var car = CarSensor();
            var player = new GameObject("P") { tag = "Player" }.AddComponent<BoxCollider>();
            Frames(1);
            a.Enter(car);
            b.Enter(player);
            Assert.Equal(2, CarZone.totalOverlapCount);

            // No Exit is called for the destroyed car; its entry must be dropped within two frames
            // all the same.
            EngineObject.Destroy(car.gameObject);
            Frames(2);
            Assert.Equal(1, CarZone.totalOverlapCount);

            // Disabling gives back the player's entry at once, with no frame run. The count is
            // then 0, so the next entry is a first one again and A reports it; B's entry, made at
            // count 1, was not reported.
            b.enabled = false;
            Assert.Equal(0, CarZone.totalOverlapCount);
            a.Enter(player);
            Assert.Equal(new[] { "enter A", "enter A" }, events.log.Where(e => e.StartsWith("enter")).ToArray());
        }

        [Fact]
        public void A_car_driving_through_real_trigger_volumes()
        {
            var events = new Events();
            var zone = Zone("Gate", events);
            var box = zone.gameObject.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4f, 4f, 4f);
            var car = new GameObject("Car") { tag = "Car" };
            var body = car.AddComponent<Rigidbody>();
            body.useGravity = false;
            car.AddComponent<BoxCollider>();
            car.transform.position = new Vector3(0f, 0f, -10f);
            // At 10 m/s for 3 s the car goes from z = -10 to 20, right through the gate, whose
            // faces are at z = -2 and 2.
            body.velocity = new Vector3(0f, 0f, 10f);
            Frames(150);
            Assert.Equal(new[] { "enter Gate", "exit Gate" }, events.log);
            Assert.Equal(0, CarZone.totalOverlapCount);
        }
    }
}
