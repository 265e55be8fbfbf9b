/*
 * Runs a TrafficSpawner over several frames while carAmount changes, and looks at which cars are
 * on the road and where. Loop, Body and Spawner build the circuit, the box-shaped cars and the
 * spawner, and Player adds a car with a camera for the test about sight. Each test lets the road
 * fill, empties it with Clear, steps frames so the cars are switched off, and then raises the
 * amount again. The checks on position therefore apply to returning cars and not to the first
 * fill.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Traffic
{
    // The spawner keeps its amount of cars on the road: cleared cars come back when the amount
    // rises again, out of the player's sight and never where something already stands.
    public class TrafficRefillTests : EngineFixture
    {
        // A square loop of four 200 m lanes around the origin.
        private static List<TrafficLane> Loop()
        {
            // Lane 0 runs north along x = -100, lane 1 east, lane 2 south along x = 100 and lane 3
            // back west. The wall test relies on lane 2 being the east lane.
            var corners = new[] { new Vector3(-100, 0, -100), new Vector3(-100, 0, 100), new Vector3(100, 0, 100), new Vector3(100, 0, -100) };
            var lanes = new List<TrafficLane>();
            for (int i = 0; i < 4; i++)
            {
                var lane = new GameObject($"Lane {i}").AddComponent<TrafficLane>();
                var a = corners[i];
                var b = corners[(i + 1) % 4];
                // Gives 21 points with both ends included, 10 m apart, so neighbouring lanes share
                // their corner point.
                for (int k = 0; k <= 20; k++) lane.points.Add(Vector3.Lerp(a, b, k / 20f));
                lanes.Add(lane);
            }
            // Linking needs all four lanes to exist, hence the second loop. The modulo joins lane
            // 3 to lane 0, which closes the circuit.
            for (int i = 0; i < 4; i++) lanes[i].next.Add(lanes[(i + 1) % 4]);
            return lanes;
        }

        /// <summary>
        /// Builds the body of one car. The box's centre is raised by half its height of 1.4, so its
        /// underside is level with the object's origin.
        /// </summary>
        private static GameObject Body(int i)
        {
            var go = new GameObject("Traffic" + i);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.8f, 1.4f, 4.2f);
            box.center = new Vector3(0f, 0.7f, 0f);
            return go;
        }

        /// <summary>
        /// Each call lays a new loop of lanes over the same ground, so a second spawner in one test
        /// would put its cars on top of the first one's.
        /// </summary>
        private static TrafficSpawner Spawner(int amount) => new GameObject("Spawner").AddComponent<TrafficSpawner>(s =>
        {
            s.carAmount = amount;
            s.lanes = Loop();
            s.carFactory = Body;
        });

        // The player's car: a body on the loop, with a camera behind it looking along the lane.
        private static GameObject Player(Vector3 at, Vector3 forward)
        {
            var car = new GameObject("Player Car") { tag = Tags.Player };
            car.transform.SetPositionAndRotation(at, Rotations.LookRotation(forward, Vector3.UnitY));
            var box = car.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 1.5f, 4.5f);
            box.center = new Vector3(0f, 0.75f, 0f);
            var camera = new GameObject("Camera") { tag = Tags.MainCamera };
            // As a child of the car, the camera stays 6 behind and 3 above it whichever way the
            // car faces.
            camera.transform.SetParent(car.transform, false);
            camera.transform.localPosition = new Vector3(0f, 3f, -6f);
            // The loop is about 283 m from corner to corner, so a far plane at 500 does not hide
            // any car on it by distance.
            camera.AddComponent<Camera>().farClipPlane = 500f;
            return car;
        }

        /// <summary>
        /// Empties the road. The amount goes to zero first, as the spawner would otherwise refill
        /// the road in the next frames. Callers step frames afterwards, because the cars' objects
        /// are checked or reused only once they are switched off.
        /// </summary>
        private static void Clear(TrafficSpawner spawner)
        {
            spawner.carAmount = 0;
            foreach (var car in spawner.trafficCars) if (car.IsEnabled()) car.DisableCar();
        }

        [Fact]
        public void Cars_come_back_to_the_amount_after_a_clearing_and_never_beyond_it()
        {
            var spawner = Spawner(12);
            Frames(2);
            Assert.Equal(12, spawner.carsOnRoad);
            Clear(spawner);
            Frames(3);
            Assert.Equal(0, spawner.carsOnRoad);
            // The cars must be switched off but kept in the list, which the reuse check below
            // depends on.
            Assert.All(spawner.trafficCars, c => Assert.False(c.gameObject.activeSelf));

            spawner.carAmount = 12;
            for (int i = 0; i < 10; i++)
            {
                // Cars may return over several frames, so each frame is checked for overshoot and
                // the full count is required only after ten.
                Frames();
                Assert.InRange(spawner.carsOnRoad, 0, 12);
            }
            Assert.Equal(12, spawner.carsOnRoad);
            // The cleared cars were reused rather than built again.
            Assert.Equal(12, spawner.trafficCars.Count);

            // A lowered amount sends the extra cars off the road; one car leaving is replaced.
            spawner.carAmount = 5;
            Frames(2);
            Assert.Equal(5, spawner.carsOnRoad);
            spawner.trafficCars.First(c => c.IsEnabled()).DisableCar();
            Frames(3);
            Assert.Equal(5, spawner.carsOnRoad);
            // A disabled car can still have an active object, so this counts the objects apart
            // from carsOnRoad.
            Assert.True(spawner.trafficCars.Count(c => c.gameObject.activeSelf) <= 5);
        }

        [Fact]
        public void Returning_cars_keep_out_of_the_players_view_and_out_of_the_players_car()
        {
            // The player stands on the west lane looking north along it, the camera behind.
            var player = Player(new Vector3(-100f, 0f, -20f), Vector3.UnitZ);
            var spawner = Spawner(20);
            spawner.player = player.transform;
            Frames(2);
            // Removing the first fill makes sure that the cars examined below are ones that came
            // back.
            Clear(spawner);
            Frames(2);
            spawner.carAmount = 20;
            Frames(10);

            Assert.Equal(20, spawner.carsOnRoad);
            var camera = player.GetComponentInChildren<Camera>()!;
            foreach (var car in spawner.trafficCars.Where(c => c.IsEnabled()))
            {
                var p = car.transform.position;
                // The distance is taken after ten frames, in which cars may have moved, so the
                // limit has one metre of slack.
                Assert.True(Vector3.Distance(p, player.transform.position) >= spawner.minSpawnDistance - 1f, $"a car came back at {p}, beside the player");
                var v = camera.WorldToViewportPoint(p);
                bool near = Vector3.Distance(p, camera.transform.position) < spawner.hiddenDistance;
                // A point is in the picture when it lies in front of the camera and both viewport
                // coordinates are between 0 and 1. From hiddenDistance on, a car may return even
                // there.
                bool seen = near && v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
                Assert.False(seen, $"a car came back in sight at {p}");
            }
        }

        [Fact]
        public void A_spot_already_taken_is_skipped()
        {
            // Every spot but those of the east lane is covered by a wall.
            var spawner = Spawner(3);
            Frames(2);
            Clear(spawner);
            Frames(2);
            // Each wall is 210 long and reaches 5 past both corners. The north and south walls are
            // 4 thick, so they also cover the ends of the east lane, from 98 outwards.
            foreach (var (centre, size) in new[]
            {
                (new Vector3(-100, 1, 0), new Vector3(4, 2, 210)), (new Vector3(0, 1, 100), new Vector3(210, 2, 4)),
                (new Vector3(0, 1, -100), new Vector3(210, 2, 4)),
            })
            {
                var wall = new GameObject("Wall");
                wall.transform.position = centre;
                wall.AddComponent<BoxCollider>().size = size;
            }
            spawner.carAmount = 3;
            Frames(3);
            // The east lane alone has room for the full amount, so blocked spots must be passed
            // over without lowering the count.
            Assert.Equal(3, spawner.carsOnRoad);
            foreach (var car in spawner.trafficCars.Where(c => c.IsEnabled()))
            {
                Assert.Equal(100f, car.transform.position.X, 1);
                // The end walls begin at 98 and a car reaches 2.1 from its centre, so a free spot
                // has its centre within about 95.9.
                Assert.InRange(car.transform.position.Z, -96f, 96f);
            }
        }
    }
}
