/*
 * Provides the ground, the route and the motorcycles that MotoBenchmarks combines into its riding
 * scene. Loop returns the parent of the linked nodes, and that transform is what Build takes as
 * the path for an AI rider. Build wires wheels, gear shift and surface detector into the
 * controller while the object is inactive, then activates it, so start-up sees a complete machine.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Bench
{
    // A plain ray-cast motorcycle (no rider or looks) and a node loop for the benchmarks.
    public static class MotoRig
    {
        public static void Ground()
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(600f, 4f, 600f);
            // A box 4 high centred at -2 has its top at y = 0.
            ground.transform.position = new Vector3(0f, -2f, 0f);
        }

        // A rectangle of nodes, each leading to the next and the last to the first.
        public static Transform Loop(float halfWidth, float halfLength)
        {
            var parent = new GameObject("Path").transform;
            var corners = new[] { new Vector3(-halfWidth, 0f, -halfLength), new Vector3(-halfWidth, 0f, halfLength), new Vector3(halfWidth, 0f, halfLength), new Vector3(halfWidth, 0f, -halfLength) };
            var nodes = new List<TBNodeMover>();
            for (int i = 0; i < 4; i++)
                for (int k = 0; k < 5; k++)
                {
                    var node = new GameObject("Node");
                    node.transform.SetParent(parent, false);
                    // k / 5 stops at 0.8, because the next corner is the first node of the next
                    // side. For Loop(60, 40) the first side has nodes at z = -40, -24, -8, 8 and
                    // 24, and the whole loop has 20 nodes with none doubled.
                    node.transform.position = Vector3.Lerp(corners[i], corners[(i + 1) % 4], k / 5f);
                    nodes.Add(node.AddComponent<TBNodeMover>());
                }
            // Links are made in a second pass because each needs the following node to exist; the
            // modulo leads node 19 back to node 0.
            for (int i = 0; i < nodes.Count; i++) nodes[i].NextNode = nodes[(i + 1) % nodes.Count].transform;
            return parent;
        }

        /// <summary>
        /// The path may be null, in which case the controller simply receives a null TargetParent.
        /// </summary>
        public static RW_MotorCycleController Build(Vector3 at, ControllerType type, Transform? path)
        {
            var root = new GameObject("Moto");
            root.SetActive(false);
            root.transform.position = at;
            root.AddComponent<Rigidbody>(r => { r.mass = 300f; r.inertiaTensor = new Vector3(120f, 600f, 90f); });
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.36f, 0.5f, 0.9f); b.center = new Vector3(0f, 0.55f, 0f); });
            Rw_Suspension Wheel(float z)
            {
                var w = new GameObject("Wheel");
                w.transform.SetParent(root.transform, false);
                // From the benchmark's start height of 0.02 the wheel mount sits at 0.396, just
                // under the 0.4 of wheel radius plus rest length.
                w.transform.localPosition = new Vector3(0f, 0.376f, z);
                w.AddComponent<RW_BikeSkid>();
                return w.AddComponent<Rw_Suspension>(s => { s.WheelRaduis = 0.3f; s.RestLenght = 0.1f; });
            }
            var front = Wheel(0.7f);
            var rear = Wheel(-0.7f);
            root.AddComponent<Rw_MotorCycleGearShift>(g => { g.MaxGear = 4; g.MaxSpeed = 60f; });
            // The detector and the controller must be given the same two suspension components, so
            // both are kept in locals.
            var detector = root.AddComponent<Rw_SurfaceDetector>(d => { d.front = front; d.rear = rear; });
            var controller = root.AddComponent<RW_MotorCycleController>(c =>
            {
                c.GetControllerType = type;
                c.FrontWheel = front;
                c.RearWheel = rear;
                c.surfaceDetector = detector;
                c.TargetParent = path;
            });
            root.SetActive(true);
            return controller;
        }
    }
}
