/*
 * Follows one spawned car along two lanes that meet at a right angle, until a wall stops it, and
 * then takes it off the road. Lane and Body build the parts, and the single test steps 600 frames
 * so the car has time to come to rest. Its stages depend on each other: the removal at the end
 * acts on the car that has already stopped.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Traffic
{
    public class TrafficTests : EngineFixture
    {
        private static TrafficLane Lane(string name, params Vector3[] points)
        {
            var lane = new GameObject(name).AddComponent<TrafficLane>();
            lane.points = points.ToList();
            return lane;
        }

        private static GameObject Body(int i)
        {
            var go = new GameObject("Traffic" + i);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.8f, 1.2f, 4f);
            box.center = new Vector3(0f, 0.6f, 0f);
            return go;
        }

        [Fact]
        public void Spawned_cars_keep_their_lane_turn_at_the_junction_and_stop_behind_an_obstacle()
        {
            var straight = Lane("North", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f));
            var turn = Lane("East", new Vector3(0f, 0f, 40f), new Vector3(40f, 0f, 40f));
            // The spawner is given just the first lane, so this link is the car's way onto the
            // second.
            straight.next.Add(turn);
            var spawner = new GameObject("Spawner").AddComponent<TrafficSpawner>(s =>
            {
                s.carAmount = 1;
                s.lanes = new List<TrafficLane> { straight };
                s.carFactory = Body;
            });
            var wall = new GameObject("Wall");
            wall.AddComponent<BoxCollider>().size = new Vector3(2f, 3f, 2f);
            wall.transform.position = new Vector3(30f, 1f, 40f);

            Frames(1);
            var car = Assert.Single(spawner.trafficCars);
            Assert.Equal("TrafficCar", car.gameObject.tag);
            Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
            Frames(600);

            var p = car.transform.position;
            Assert.Equal(40f, p.Z, 0);
            // The wall is 2 wide around x = 30, so its near face is at 29. A car 4 long with its
            // centre at 27 has its front exactly there, so 27 is the furthest it may get without
            // touching.
            Assert.InRange(p.X, 20f, 27f);
            Assert.Equal(0f, car.currentSpeed, 1);
            Assert.True(car.IsEnabled());

            // IsEnabled turns false at once, while the object's own state is checked after a frame
            // has run.
            car.DisableCar();
            Assert.False(car.IsEnabled());
            Frames(1);
            Assert.False(car.gameObject.activeSelf);
        }
    }
}
