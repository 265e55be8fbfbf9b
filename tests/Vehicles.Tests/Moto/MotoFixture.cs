/*
 * Builds a test motorcycle in code and hands it back as a Bike, whose parts the tests read and
 * write directly. BuildBike creates the root inactive, adds the wheels and components, links them
 * to one another, lets the caller's configure change them, and only then activates the root. Node
 * makes single path nodes that are chained through NextNode.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Moto
{
    // A fresh engine and a small ray-cast motorcycle, or just its parts without a body so that
    // the state a test sets is not overwritten by the physics step.
    public abstract class MotoFixture : KitFixture
    {
        public sealed class Bike
        {
            public required GameObject root;
            public Rigidbody? body;
            public required RW_MotorCycleController controller;
            public required Rw_MotorCycleGearShift gearShift;
            public required Rw_SurfaceDetector detector;
            public required Rw_Suspension front, rear;
        }

        // A 300 kg motorcycle resting on its two wheel rays; without `body` the parts only hold state.
        protected static Bike BuildBike(Vector3 at, bool body = true, Action<Bike>? configure = null, float heading = 0f)
        {
            var root = new GameObject("Moto");
            root.SetActive(false);
            root.transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
            Rigidbody? rb = null;
            if (body)
            {
                rb = root.AddComponent<Rigidbody>(r => { r.mass = 300f; r.inertiaTensor = new Vector3(120f, 600f, 90f); });
                root.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.36f, 0.5f, 0.9f); b.center = new Vector3(0f, 0.55f, 0f); });
            }
            Rw_Suspension Wheel(string name, float z)
            {
                var w = new GameObject(name);
                w.transform.SetParent(root.transform, false);
                // With the ground at the root's height the wheel centre is 0.376 up, which is
                // 0.024 less than radius plus rest length, 0.3 + 0.1 = 0.4. Changing one of these
                // three numbers moves the resting height.
                w.transform.localPosition = new Vector3(0f, 0.376f, z);
                return w.AddComponent<Rw_Suspension>(s => { s.WheelRaduis = 0.3f; s.RestLenght = 0.1f; });
            }
            var front = Wheel("Front", 0.7f);
            var rear = Wheel("Rear", -0.7f);
            var gearShift = root.AddComponent<Rw_MotorCycleGearShift>(g => { g.MaxGear = 4; g.MaxSpeed = 120f; });
            var detector = root.AddComponent<Rw_SurfaceDetector>(d => { d.front = front; d.rear = rear; });
            var controller = root.AddComponent<RW_MotorCycleController>(c => { c.FrontWheel = front; c.RearWheel = rear; c.surfaceDetector = detector; });
            root.AddComponent<RW_MotorCycleControl>(c => c.motorCycleController = controller);
            var bike = new Bike { root = root, body = rb, controller = controller, gearShift = gearShift, detector = detector, front = front, rear = rear };
            // Last point at which a caller can set fields or add components before the parts go
            // live. The Bike is already filled in, but its body is null when none was asked for.
            configure?.Invoke(bike);
            root.SetActive(true);
            return bike;
        }

        /// <summary>
        /// Takes the following node as an argument, so a chain is built from its end backwards. A
        /// null next leaves the node without a successor.
        /// </summary>
        protected static Transform Node(Vector3 at, Transform? next = null, string name = "Node")
        {
            var node = new GameObject(name);
            node.transform.position = at;
            node.AddComponent<TBNodeMover>().NextNode = next;
            return node.transform;
        }
    }
}
