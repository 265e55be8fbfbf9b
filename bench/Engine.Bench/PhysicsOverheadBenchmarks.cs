/*
 * Compares stepping one scene through the engine with stepping an equal scene in Jitter2 directly.
 * Setup builds both and runs each for 50 steps, so they start measuring from the same simulated
 * second. EngineStep moves transforms and runs a frame, while RawStep sets velocities and steps
 * the world. The two scenes are written out separately, so a change to a size, mass or position in
 * one must be repeated in the other or the ratio loses its meaning.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Bench
{
    // The same bodies (40 car bodies resting on the ground, 200 kinematic bodies on their circles,
    // 2,000 static boxes) stepped through the engine, against a Jitter2 world stepped directly with
    // the same solver settings. The ratio is the engine's overhead.
    [MemoryDiagnoser]
    public class PhysicsOverheadBenchmarks
    {
        private const float Step = PhysicsCityBenchmarks.Step;

        private Transform[] movers = Array.Empty<Transform>();
        /// <summary>
        /// Owned by this class: created in Setup and disposed in Cleanup.
        /// </summary>
        private World raw = null!;
        private RigidBody[] rawKinematics = Array.Empty<RigidBody>();
        /// <summary>
        /// Separate counters, because the two benchmarks run a different number of times and each
        /// world needs its own unbroken clock.
        /// </summary>
        private int engineFrame, rawFrame;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            Time.fixedDeltaTime = Step;
            movers = BuildEngineScene();
            for (int i = 0; i < 50; i++) EngineStep();

            // The baseline is only fair while these settings agree with those the engine gives its
            // own world.
            raw = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
            raw.Gravity = new JVector(0f, -9.81f, 0f);
            AddStatic(raw, new Vector3(0f, -0.5f, 0f), new Vector3(PhysicsCity.Grid * PhysicsCity.Spacing + 100f, 1f, PhysicsCity.Grid * PhysicsCity.Spacing + 100f));
            for (int i = 0; i < PhysicsCityBenchmarks.Buildings; i++) AddStatic(raw, PhysicsCity.BuildingPosition(i), new Vector3(8f));
            for (int i = 0; i < PhysicsCityBenchmarks.Cars; i++)
            {
                var body = raw.CreateRigidBody();
                // Replaces the height of 0.6 meant for cars on wheels: with no wheels here, 0.25
                // is half the 0.5 high box and rests it on the ground.
                body.Position = (PhysicsCity.CarPosition(i) with { Y = 0.25f }).ToJ();
                body.AddShape(new TransformedShape(new BoxShape(new JVector(1.8f, 0.5f, 4f)), JVector.Zero));
                // Must follow AddShape, which by default recomputes the mass from the shape and
                // would overwrite the 1500.
                body.SetMassInertia(1500f);
            }
            rawKinematics = new RigidBody[PhysicsCityBenchmarks.Kinematics];
            for (int i = 0; i < rawKinematics.Length; i++)
            {
                var body = rawKinematics[i] = raw.CreateRigidBody();
                body.MotionType = MotionType.Kinematic;
                body.Position = PhysicsCity.KinematicPosition(i, 0f).ToJ();
                body.AddShape(new TransformedShape(new SphereShape(0.5f), JVector.Zero));
            }
            for (int i = 0; i < 50; i++) RawStep();
        }

        [Benchmark(Baseline = true)]
        public void JitterDirectly() => RawStep();

        [Benchmark]
        public void ThroughTheEngine() => EngineStep();

        private void RawStep()
        {
            float time = ++rawFrame * Step;
            for (int i = 0; i < rawKinematics.Length; i++)
            {
                var body = rawKinematics[i];
                var target = PhysicsCity.KinematicPosition(i, time).ToJ();
                // Sets the velocity that covers the gap in exactly one step. Mover 0, on radius
                // 20, has about 0.4 to go, so it gets about 20 per second. Measuring from the
                // body's actual position corrects any drift on the next step.
                body.Velocity = (target - body.Position) * (1f / Step);
            }
            // The false turns off multithreading for the step.
            raw.Step(Step, false);
        }

        /// <summary>
        /// The frame length equals the fixedDeltaTime set in Setup, to pair one engine frame with
        /// one raw step.
        /// </summary>
        private void EngineStep()
        {
            PhysicsCity.MoveKinematics(movers, ++engineFrame * Step);
            EngineLoop.RunFrame(Step);
        }

        /// <summary>
        /// Builds its own scene and doesn't use PhysicsCity.Build, whose cars have wheel colliders
        /// that the raw world lacks.
        /// </summary>
        private static Transform[] BuildEngineScene()
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(PhysicsCity.Grid * PhysicsCity.Spacing + 100f, 1f, PhysicsCity.Grid * PhysicsCity.Spacing + 100f);
            for (int i = 0; i < PhysicsCityBenchmarks.Buildings; i++)
            {
                var building = new GameObject("Building");
                building.transform.position = PhysicsCity.BuildingPosition(i);
                building.AddComponent<BoxCollider>().size = new Vector3(8f, 8f, 8f);
            }
            for (int i = 0; i < PhysicsCityBenchmarks.Cars; i++)
            {
                var car = new GameObject("Car");
                // The same height as the raw car bodies, so both sets start resting on the ground.
                car.transform.position = PhysicsCity.CarPosition(i) with { Y = 0.25f };
                car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
                car.AddComponent<Rigidbody>().mass = 1500f;
            }
            var movers = new Transform[PhysicsCityBenchmarks.Kinematics];
            for (int i = 0; i < movers.Length; i++)
            {
                var go = new GameObject("Kinematic");
                go.transform.position = PhysicsCity.KinematicPosition(i, 0f);
                go.AddComponent<SphereCollider>().radius = 0.5f;
                go.AddComponent<Rigidbody>().isKinematic = true;
                movers[i] = go.transform;
            }
            return movers;
        }

        /// <summary>
        /// Takes the full size of the box, not half extents, as the engine's BoxCollider sizes do
        /// in the matching scene.
        /// </summary>
        private static void AddStatic(World world, Vector3 position, Vector3 size)
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = position.ToJ();
            // Preserve skips recomputing mass and inertia from the shape, which a static body has
            // no use for.
            body.AddShape(new TransformedShape(new BoxShape(size.ToJ()), JVector.Zero), MassInertiaUpdateMode.Preserve);
        }

        [GlobalCleanup]
        public void Cleanup()
        {
            // A Jitter2 world holds unmanaged memory, so it is released here and not left to the
            // garbage collector.
            raw.Dispose();
            EngineLoop.Reset();
        }
    }
}
