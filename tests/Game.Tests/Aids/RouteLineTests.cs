/*
 * Checks two components that draw a navigation route as a line: one runs from its own object to a
 * point, the other from a vehicle to a goal. Each test bakes a small navigation mesh first, since
 * a path can only be found on one, then creates the route and reads the points back from the
 * LineRenderer. Stopping, redrawing, key control and ground height are checked on the first
 * component. The vehicle route must draw without moving the car.
 */
using System.Numerics;
using Anvil;

namespace Game.Tests.Aids
{
    public class RouteLineTests : GameFixture
    {
        // A 40 m square of ground with one block x 10..20, z 10..30 in the way.
        private static void City()
        {
            var settings = NavMeshBuildSettings.Default;
            // Keeps paths half a metre away from the block, with cells of half that size to
            // resolve the margin.
            settings.agentRadius = 0.5f;
            settings.cellSize = 0.25f;
            NavMesh.AddNavMeshData(NavMeshBuilder.BuildNavMeshData(settings, new List<NavMeshBuildSource>
            {
                NavMeshBuildSource.Ground(Vector3.Zero, new Vector3(40, 0, 40)),
                NavMeshBuildSource.Box(new Vector3(15, 5, 20), new Vector3(10, 10, 20)),
            }));
        }

        /// <summary>
        /// Sets everything up on an inactive object, so that the route sees its position and
        /// destination when it is switched on. Tests read the line right after this call without
        /// running a frame. The configure callback comes last and can override the defaults.
        /// </summary>
        private static NavmeshPathDraw Route(Vector3 from, Vector3 to, Action<NavmeshPathDraw>? configure = null)
        {
            var go = new GameObject("Route");
            go.SetActive(false);
            go.transform.position = from;
            var draw = go.AddComponent<NavmeshPathDraw>();
            draw.destination = to;
            configure?.Invoke(draw);
            go.SetActive(true);
            return draw;
        }

        /// <summary>
        /// The route helper adds no LineRenderer itself, so this relies on the route component
        /// having provided one.
        /// </summary>
        private static Vector3[] Line(Component c) => c.GetComponent<LineRenderer>()!.WorldPositions();

        /// <summary>
        /// Start and goal lie on opposite sides of the block at z 20, so the straight line would
        /// cross it from x 10 to x 20.
        /// </summary>
        [Fact]
        public void The_route_runs_from_the_object_round_the_block_to_the_destination()
        {
            City();
            var draw = Route(new Vector3(5, 0, 20), new Vector3(25, 0, 20), d => d.offsetHeight = 0.5f);

            var line = Line(draw);
            // Two points would be the straight line through the block; going round needs at least
            // one corner between the ends.
            Assert.True(line.Length >= 3);
            Assert.Equal(5f, line[0].X, 1);
            Assert.Equal(25f, line[^1].X, 1);
            Assert.All(line, p => Assert.Equal(0.5f, p.Y, 3));
            // The box is shrunk by 0.01 on each side, so a point lying on its edge does not fail
            // through rounding.
            Assert.All(line, p => Assert.False(p.X > 10.01f && p.X < 19.99f && p.Z > 10.01f && p.Z < 29.99f));
        }

        /// <summary>
        /// Vector3.Zero means "no destination" to the route, so the world origin itself cannot
        /// serve as a goal.
        /// </summary>
        [Fact]
        public void Without_a_destination_the_line_is_empty()
        {
            City();
            var draw = Route(new Vector3(5, 0, 5), Vector3.Zero);
            Frames(3);
            Assert.Empty(Line(draw));

            // Clearing the destination clears a line drawn before.
            draw.destination = new Vector3(30, 0, 5);
            draw.Draw();
            Assert.NotEmpty(Line(draw));
            draw.destination = Vector3.Zero;
            draw.Draw();
            Assert.Empty(Line(draw));
        }

        /// <summary>
        /// Stop must also hold back the automatic recalculation, which is why ten frames pass
        /// before the second look. Draw both fills the line and ends the stopped state.
        /// </summary>
        [Fact]
        public void A_stopped_route_stays_empty_until_it_is_drawn_again()
        {
            City();
            var draw = Route(new Vector3(5, 0, 5), new Vector3(30, 0, 5));
            Assert.NotEmpty(Line(draw));
            draw.Stop();
            Assert.Empty(Line(draw));
            Frames(10);
            Assert.Empty(Line(draw));

            draw.Draw();
            Assert.NotEmpty(Line(draw));
            Assert.False(draw.isStopped);
        }

        /// <summary>
        /// Moves the object twice and checks a different axis each time, so a line that was redrawn
        /// only once would fail.
        /// </summary>
        [Fact]
        public void With_no_waiting_time_the_route_follows_its_object_every_frame()
        {
            City();
            var draw = Route(new Vector3(5, 0, 5), new Vector3(30, 0, 5));
            draw.transform.position = new Vector3(2, 0, 2);
            Frames(1);
            Assert.Equal(2f, Line(draw)[0].X, 1);
            draw.transform.position = new Vector3(3, 0, 4);
            Frames(1);
            Assert.Equal(4f, Line(draw)[0].Z, 1);
        }

        /// <summary>
        /// The ends start 3 m and 6 m up and must land at 0, the height of the road object's
        /// position. Its collider is 0.2 thick, so its top lies at 0.1, which the two-decimal
        /// comparison tells apart.
        /// </summary>
        [Fact]
        public void Ends_are_put_at_the_height_of_the_ground_object_below()
        {
            City();
            var ground = new GameObject("Road");
            ground.layer = 8;
            ground.transform.position = new Vector3(20, 0, 20);
            ground.AddComponent<BoxCollider>().size = new Vector3(40, 0.2f, 40);
            // The layer filter is a bit mask, so layer 8 is passed as 1 shifted left by 8.
            var draw = Route(new Vector3(5, 3, 5), new Vector3(30, 6, 5), d => d.groundLayers = 1 << 8);

            var line = Line(draw);
            Assert.NotEmpty(line);
            Assert.Equal(0f, line[0].Y, 2);
            Assert.Equal(0f, line[^1].Y, 2);
        }

        /// <summary>
        /// Automatic recalculation is off, so a line can only appear because of the A key, and S
        /// must empty it again. The first frame copies the target's position to the route.
        /// </summary>
        [Fact]
        public void Keys_stop_and_redraw_the_route()
        {
            City();
            var input = ScriptedInputSource.Install();
            var draw = Route(new Vector3(5, 0, 5), Vector3.Zero, d => d.recalculatePath = false);
            var target = new GameObject("Goal").transform;
            target.position = new Vector3(30, 0, 5);
            var keys = new GameObject("Keys").AddComponent<DrawAndStopInputs>();
            keys.navmeshDraw = draw;
            keys.destinationTransform = target;
            Frames(1);
            Assert.Equal(target.position, draw.destination);

            input.Tap(KeyCode.A);
            Frames(1);
            Assert.NotEmpty(Line(draw));
            input.Tap(KeyCode.S);
            Frames(1);
            Assert.Empty(Line(draw));
        }

        /// <summary>
        /// Drawing the route puts a NavMeshAgent on the car, and an agent normally drives its
        /// object. The exact comparison of the car's position after 30 frames proves that it is
        /// kept from doing so.
        /// </summary>
        [Fact]
        public void The_vehicle_route_is_drawn_a_metre_up_and_the_car_is_never_moved()
        {
            City();
            var car = new GameObject("Car");
            car.transform.position = new Vector3(5, 0, 20);
            var goal = new GameObject("Goal").transform;
            goal.position = new Vector3(25, 0, 20);
            var lineObject = new GameObject("Route");
            var line = lineObject.AddComponent<LineRenderer>();
            var route = lineObject.AddComponent<DynamicPathRenderer>();
            route.vehicle = car.transform;
            route.destination = goal;
            Frames(30);

            var points = line.WorldPositions();
            Assert.True(points.Length >= 3);
            // The mesh lies at height 0, so every point is lifted by exactly one metre.
            Assert.All(points, p => Assert.Equal(1f, p.Y));
            Assert.Equal(25f, points[^1].X, 1);
            Assert.Equal(new Vector3(5, 0, 20), car.transform.position);
            Assert.NotNull(car.GetComponent<NavMeshAgent>());

            // With no path (the car left the mesh) the line keeps what it had.
            car.transform.position = new Vector3(-100, 0, -100);
            Frames(3);
            Assert.Equal(points, line.WorldPositions());
        }
    }
}
