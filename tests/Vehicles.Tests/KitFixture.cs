/*
 * Gives the vehicle tests a clean engine, scripted input and a ready-made car. The constructor
 * resets the engine and installs the input source, a test then calls Ground and BuildCar as it
 * needs and advances time with Frames, and Dispose resets the engine again. BuildCar assembles
 * everything on an inactive object and activates it last, so the components start with their final
 * settings. The engine is shared static state, so tests that use it must not run at the same time.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests
{
    // A fresh engine per test, a flat ground and a small four-wheeled kit car built on demand.
    public abstract class KitFixture : IDisposable
    {
        protected readonly ScriptedInputSource input;

        protected KitFixture()
        {
            EngineLoop.Reset();
            input = ScriptedInputSource.Install();
        }

        /// <summary>
        /// An override has to call this one, or the test's engine state stays behind until the next
        /// reset.
        /// </summary>
        public virtual void Dispose() => EngineLoop.Reset();

        /// <summary>
        /// The default step is 0.02 seconds, so 50 frames make one second of simulated time.
        /// </summary>
        protected static void Frames(int count = 1, float dt = 0.02f) => EngineLoop.RunFrames(count, dt);

        protected static GameObject Ground(string tag = Tags.Untagged)
        {
            var ground = new GameObject("Ground") { tag = tag };
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            // The box is 1 thick, so a centre at -0.5 puts its upper face at height 0.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            return ground;
        }

        public sealed class Car
        {
            public required GameObject root;
            public required Rigidbody body;
            public required TBVehicleController controller;
            public required TBGearShift gearbox;
            public required WheelCollider[] wheels;
        }

        // A 1,000 kg car; `configure` sets the gearbox and controller before they start.
        protected static Car BuildCar(Vector3 at, Action<TBGearShift, TBVehicleController>? configure = null, Action<GameObject>? extras = null)
        {
            var root = new GameObject("Car");
            // Stays inactive until the callbacks below have run. Activating it earlier would start
            // components before their wheels and settings are in place.
            root.SetActive(false);
            root.transform.position = at;
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.6f, 0.6f, 4f); b.center = new Vector3(0f, 0.6f, 0f); });
            var body = root.AddComponent<Rigidbody>(r => r.mass = 1000f);
            var wheels = new WheelCollider[4];
            for (int i = 0; i < 4; i++)
            {
                var w = new GameObject("W" + i) { tag = "Wheel" };
                w.transform.SetParent(root.transform, false);
                // Even indices sit at negative x and odd ones at positive x; the first two are at
                // the front, the last two at the rear. Tests rely on this order when they pick a
                // wheel by number.
                w.transform.localPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.45f, i < 2 ? 1.3f : -1.3f);
                wheels[i] = w.AddComponent<WheelCollider>(c =>
                {
                    c.radius = 0.35f;
                    c.suspensionDistance = 0.2f;
                    // The spring carries a quarter of the 1,000 kg at 0.05 of compression: 250 *
                    // 9.81 / 0.05 = 49,050.
                    c.suspensionSpring = new JointSpring(250f * 9.81f / 0.05f, 2500f, 0.5f);
                });
            }
            var gearbox = root.AddComponent<TBGearShift>(g =>
            {
                g.MaxEngineRpm = 8000f;
                g.MaxEngineTorque = 2000f;
                g.sliplimit = 10f;
                g.NitroTorque = 4000f;
                g.MaxNitroValue = 100f;
                g.NitroExpense = 1f;
            });
            var controller = root.AddComponent<TBVehicleController>(c =>
            {
                c.m_enginesettings.ReversePower = 1000f;
                c.m_wheelsettings.frontwheels.frontwheelcols = new WheelCollider?[] { wheels[0], wheels[1] };
                // Empty arrays, not null, since this car has no wheel meshes to move.
                c.m_wheelsettings.frontwheels.frontwheelmeshes = Array.Empty<Transform?>();
                c.m_wheelsettings.rearwheels.rearwheelcols = new WheelCollider?[] { wheels[2], wheels[3] };
                c.m_wheelsettings.rearwheels.rearwheelmeshes = Array.Empty<Transform?>();
                c.KillDriftSpeed = 5f;
                c.lockcursor = false;
            });
            // Runs after the defaults above, so a test's values win, and before extras, which can
            // therefore find the body, gearbox and controller on the root.
            configure?.Invoke(gearbox, controller);
            extras?.Invoke(root);
            root.SetActive(true);
            return new Car { root = root, body = body, controller = controller, gearbox = gearbox, wheels = wheels };
        }
    }
}
