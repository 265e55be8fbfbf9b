/*
 * Computes the city's layout from indices and builds it as engine objects. The position functions
 * are also used by PhysicsOverheadBenchmarks to place bodies in a raw Jitter2 world, so a change
 * to them moves both benchmarks. Build returns the movers in index order, and MoveKinematics
 * depends on that order to find each one's circle. The object counts come from
 * PhysicsCityBenchmarks.
 */
using System.Numerics;
using Anvil;

namespace Engine.Bench
{
    // The benchmark city: a grid of buildings with streets between, cars on the streets and
    // kinematic bodies circling above the roofs.
    public static class PhysicsCity
    {
        public const float Spacing = 12f;
        public const int Grid = 45;   // 45 × 45 = 2,025 lots; the first 2,000 get a building

        /// <summary>
        /// Integer division centres the grid on the origin: i = 0 is at x = z = -264, and i = 1012
        /// (row 22, column 22) at 0. A height of 4 stands the 8 high box on the ground.
        /// </summary>
        public static Vector3 BuildingPosition(int i) =>
            new((i % Grid - Grid / 2) * Spacing, 4f, (i / Grid - Grid / 2) * Spacing);

        /// <summary>
        /// Depends on index and time alone, so no error builds up between frames. Mover i circles
        /// at radius 20 + i, one radian per second, at a height of 12 to 16, above the roofs at 8:
        /// i = 3 has radius 23 and height 15.
        /// </summary>
        public static Vector3 KinematicPosition(int i, float time)
        {
            float angle = i * 0.37f + time;
            return new Vector3(MathF.Cos(angle) * (20f + i), 12f + i % 5, MathF.Sin(angle) * (20f + i));
        }

        // Cars start in the streets, half a block from the buildings.
        public static Vector3 CarPosition(int i) =>
            new((i % 8 - 4) * Spacing + Spacing * 0.5f, 0.6f, (i / 8 - 2) * Spacing * 3f + Spacing * 0.5f);

        public static Transform[] Build()
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            // 45 * 12 + 100 makes a slab 640 wide, which reaches past the outermost buildings; its
            // top is at y = 0.
            ground.AddComponent<BoxCollider>().size = new Vector3(Grid * Spacing + 100f, 1f, Grid * Spacing + 100f);

            for (int i = 0; i < PhysicsCityBenchmarks.Buildings; i++)
            {
                var building = new GameObject("Building");
                building.transform.position = BuildingPosition(i);
                building.AddComponent<BoxCollider>().size = new Vector3(8f, 8f, 8f);
            }

            for (int i = 0; i < PhysicsCityBenchmarks.Cars; i++) BuildCar(CarPosition(i));

            var movers = new Transform[PhysicsCityBenchmarks.Kinematics];
            for (int i = 0; i < movers.Length; i++)
            {
                var go = new GameObject("Kinematic");
                go.transform.position = KinematicPosition(i, 0f);
                go.AddComponent<SphereCollider>().radius = 0.5f;
                go.AddComponent<Rigidbody>().isKinematic = true;
                movers[i] = go.transform;
            }
            return movers;
        }

        /// <summary>
        /// Takes the total time, not a step, and writes the transforms only; the caller runs the
        /// engine frame afterwards.
        /// </summary>
        public static void MoveKinematics(Transform[] movers, float time)
        {
            for (int i = 0; i < movers.Length; i++) movers[i].position = KinematicPosition(i, time);
        }

        /// <summary>
        /// The rigidbody sits on the root and the wheels are child objects placed relative to it.
        /// </summary>
        private static void BuildCar(Vector3 position)
        {
            var root = new GameObject("Car");
            root.transform.position = position;
            root.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
            root.AddComponent<Rigidbody>().mass = 1500f;
            foreach (var (x, z, front) in new[] { (-0.8f, 1.3f, true), (0.8f, 1.3f, true), (-0.8f, -1.3f, false), (0.8f, -1.3f, false) })
            {
                var w = new GameObject("Wheel");
                w.transform.SetParent(root.transform, false);
                w.transform.localPosition = new Vector3(x, 0f, z);
                var wheel = w.AddComponent<WheelCollider>();
                wheel.radius = 0.35f;
                wheel.motorTorque = 150f;
                // Only the front pair steers while all four wheels are driven, which makes the
                // cars go round in circles.
                if (front) wheel.steerAngle = 15f;
            }
        }
    }
}
