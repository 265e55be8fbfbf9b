/*
 * Assembles the car and trailer scene that KitFrameBenchmarks drives, and supplies the flat panel
 * mesh that DentBenchmarks also uses. Build registers the surface preset first, then lays the pad,
 * builds the car inactive, activates it, and finally couples a trailer to the car's rigidbody.
 * Tags tie the parts together: the preset names the pad's and the wheels' tags, so these strings
 * must change together. The caller gets the car, its deformer and the body mesh, and should reset
 * the engine before building.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Bench
{
    // A kit car with every companion, a trailer on free wheels and a 5,000-vertex body, circling
    // on a pad with all four wheels marking.
    public static class KitRig
    {
        public static (TBVehicleController car, TBMeshDeformer deformer, Mesh body) Build()
        {
            // Registered before any wheel exists, so the preset can be loaded by the time the
            // surface components start.
            Resources.Register(TBSurfacePreset.ResourcePath, () =>
            {
                var t = GameObject.CreateTemplate("Presets");
                // TagName repeats the pad's tag, and the slip tag in the next line repeats the one
                // given to the four car wheels.
                var s = new TBSurfacePreset.AddSurface { IsTerrain = false, TagName = "Pad", usewheelfrictincurve = true };
                s.forwardslip.WheelColliderTagName = "Wheel";
                s.forwardslip.extremumslip = 0.4f; s.forwardslip.extremumvalue = 1f; s.forwardslip.asymptoteslip = 0.8f; s.forwardslip.asymptotevalue = 0.8f; s.forwardslip.Stiffness = 1f;
                s.sideslip.extremumslip = 0.2f; s.sideslip.extremumvalue = 1f; s.sideslip.asymptoteslip = 0.5f; s.sideslip.asymptotevalue = 0.8f; s.sideslip.Stiffness = 1.4f;
                t.AddComponent<TBSurfacePreset>().addsurface.Add(s);
                return t;
            });
            var ground = new GameObject("Pad") { tag = "Pad" };
            ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);
            // Half the box's height of 1 puts the top face at y = 0.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            new GameObject("Skids").AddComponent<TBSkidManager>();

            var root = new GameObject("Car");
            // The controller, deformer and connector need wheels, meshes and the body, so the car
            // is activated only when all are assigned.
            root.SetActive(false);
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.6f, 0.6f, 4f); b.center = new Vector3(0f, 0.6f, 0f); });
            var rb = root.AddComponent<Rigidbody>(r => r.mass = 1000f);
            var wheels = new WheelCollider[4];
            var meshes = new Transform[4];
            for (int i = 0; i < 4; i++)
            {
                var w = new GameObject("W" + i) { tag = "Wheel" };
                w.transform.SetParent(root.transform, false);
                // Even indexes sit on the left and odd ones on the right; 0 and 1 are the front
                // axle, 2 and 3 the rear. The arrays and the anti-roll pairs below rely on this
                // order.
                w.transform.localPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.45f, i < 2 ? 1.3f : -1.3f);
                // The spring rate is sized for a quarter of the 1000 kg car to compress it by 5
                // cm: 250 * 9.81 / 0.05 = 49,050.
                wheels[i] = w.AddComponent<WheelCollider>(c => { c.radius = 0.35f; c.suspensionDistance = 0.2f; c.suspensionSpring = new JointSpring(250f * 9.81f / 0.05f, 2500f, 0.5f); });
                w.AddComponent<TBDrift>();
                w.AddComponent<AudioSource>(a => a.playOnAwake = false);
                // Every frame counts as slipping, so all four wheels mark all the time.
                w.AddComponent<TBEffect>(e => { e.sidesliplimit = 0f; e.fowardsliplimit = 0f; });
                w.AddComponent<TBSurfaceSystem>();
                meshes[i] = new GameObject("M" + i).transform;
                meshes[i].SetParent(root.transform, false);
            }
            var shell = new GameObject("Shell");
            shell.transform.SetParent(root.transform, false);
            // 50 by 100 vertices give the 5,000-vertex body.
            var filter = shell.AddComponent<MeshFilter>(f => f.sharedMesh = Grid(50, 100));
            root.AddComponent<TBGearShift>(g => { g.MaxEngineRpm = 8000f; g.MaxEngineTorque = 2000f; g.sliplimit = 10f; g.MaxNitroValue = 100f; });
            var car = root.AddComponent<TBVehicleController>(c =>
            {
                c.m_wheelsettings.frontwheels.frontwheelcols = new WheelCollider?[] { wheels[0], wheels[1] };
                c.m_wheelsettings.frontwheels.frontwheelmeshes = new Transform?[] { meshes[0], meshes[1] };
                c.m_wheelsettings.rearwheels.rearwheelcols = new WheelCollider?[] { wheels[2], wheels[3] };
                c.m_wheelsettings.rearwheels.rearwheelmeshes = new Transform?[] { meshes[2], meshes[3] };
                // All four wheels carry a TBDrift, but only the rear pair is handed to the
                // controller.
                c.m_wheelsettings.m_drift = new TBDrift?[] { wheels[2].GetComponent<TBDrift>(), wheels[3].GetComponent<TBDrift>() };
                c.m_enginesettings.ReversePower = 1000f;
                c.KillDriftSpeed = 20f;
                c.lockcursor = false;
            });
            root.AddComponent<TBFuelManager>();
            root.AddComponent<TBIgnition>();
            // Each balance component joins the left and right wheel of one axle, so the car needs
            // two of them.
            root.AddComponent<TBSpringBalance>(b => { b.m_mywheelleft = wheels[0]; b.m_mywheelright = wheels[1]; b.AntiRollFactor = 5000f; });
            root.AddComponent<TBSpringBalance>(b => { b.m_mywheelleft = wheels[2]; b.m_mywheelright = wheels[3]; b.AntiRollFactor = 5000f; });
            var deformer = root.AddComponent<TBMeshDeformer>(d => { d.meshes = new MeshFilter?[] { filter }; d.colliders = new Collider?[] { root.GetComponent<BoxCollider>() }; });
            var hitch = new GameObject("Hitch");
            hitch.transform.SetParent(root.transform, false);
            // With the car at y = 0.2 this is world (0, 0.7, -2.3), the point where the trailer's
            // hinge anchor also falls.
            hitch.transform.localPosition = new Vector3(0f, 0.5f, -2.3f);
            var connector = hitch.AddComponent<TBConnector>(h => h.HeadRigidBody = rb);
            root.transform.position = new Vector3(0f, 0.2f, 0f);
            root.SetActive(true);

            var trailer = new GameObject("Trailer");
            trailer.transform.position = new Vector3(0f, 0.2f, -4.5f);
            trailer.AddComponent<Rigidbody>(r => r.mass = 300f);
            trailer.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.4f, 0.6f, 2.6f); b.center = new Vector3(0f, 0.7f, 0f); });
            // The anchor (0, 0.5, 2.2) from a trailer at (0, 0.2, -4.5) gives world (0, 0.7,
            // -2.3), so the joint starts without a gap. Moving the hitch or the trailer means
            // changing this offset too.
            var hinge = trailer.AddComponent<HingeJoint>(h => { h.anchor = new Vector3(0f, 0.5f, 2.2f); h.axis = Vector3.UnitY; h.connectedBody = rb; });
            // The start position is copied from the transform, so the trailer must be placed
            // before this.
            trailer.AddComponent<TBConnector>(c => { c._bodytype = TBConnector.BodyType.Container; c.ContainerStartPos = trailer.transform.position; });
            // Assigned late because the hinge needs the car's rigidbody, and the car was finished
            // before the trailer existed.
            connector.ContainerHinge = hinge;
            var free = new WheelCollider?[2];
            for (int i = 0; i < 2; i++)
            {
                var w = new GameObject("T" + i);
                w.transform.SetParent(trailer.transform, false);
                w.transform.localPosition = new Vector3(i == 0 ? -0.8f : 0.8f, 0.45f, -0.3f);
                // The same sizing as for the car, with half of the 300 kg trailer on each wheel:
                // 150 * 9.81 / 0.05 = 29,430.
                free[i] = w.AddComponent<WheelCollider>(c => { c.radius = 0.35f; c.suspensionDistance = 0.2f; c.suspensionSpring = new JointSpring(150f * 9.81f / 0.05f, 1200f, 0.5f); });
            }
            // The two wheel meshes have no parent, unlike the car's, which hang under its root.
            trailer.AddComponent<TBNeutralWheelController>(f => { f.wheelcollider = free; f.wheelmeshes = new Transform?[] { new GameObject("TM0").transform, new GameObject("TM1").transform }; f.evs = car; f.MaxDrag = 3f; f.MaxAngularDrag = 3f; });
            return (car, deformer, filter.mesh!);
        }

        // A flat panel of w × h vertices, one metre across.
        public static Mesh Grid(int w, int h)
        {
            var mesh = new Mesh { name = "Panel" };
            var v = new Vector3[w * h];
            // Vertices are stored row by row, so (x, z) is at z * w + x. x runs from -0.5 to 0.5
            // and z from -1 to 1, at a constant height of 0.8. Both w and h must be at least 2,
            // since a single row or column divides zero by zero and yields NaN.
            for (int z = 0; z < h; z++) for (int x = 0; x < w; x++) v[z * w + x] = new Vector3(x / (float)(w - 1) - 0.5f, 0.8f, z / (float)(h - 1) * 2f - 1f);
            var t = new List<int>();
            // Splits each cell into two triangles that share its diagonal. With w = 50 the first
            // cell gives 0, 50, 51 and 0, 51, 1; a 50 by 100 grid has 49 * 99 cells and so 29,106
            // indexes.
            for (int z = 0; z < h - 1; z++) for (int x = 0; x < w - 1; x++) { int a = z * w + x; t.AddRange(new[] { a, a + w, a + w + 1, a, a + w + 1, a + 1 }); }
            mesh.vertices = v;
            mesh.triangles = t.ToArray();
            return mesh;
        }
    }
}
