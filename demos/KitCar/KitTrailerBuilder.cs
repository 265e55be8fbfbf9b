/*
 * Builds the trailer behind a car that already exists and couples the two. Build first places the
 * root so that the tongue's tip falls on the car's hitch point, then adds the body, colliders and
 * looks, then the hinge and connector, and last the wheels. It also writes to the car's rig by
 * handing the new hinge to its hitch. Lengths are in the trailer's own space, with the tongue
 * pointing along positive Z.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Demos.KitCar
{
    // A 300 kg box trailer on two free wheels with a stand under its tongue, hinged to a kit car's hitch.
    public static class KitTrailerBuilder
    {
        public const float Mass = 300f;
        /// <summary>
        /// Distance from the root to the tongue's tip. The hinge anchor, the connector's centre and
        /// the tip collider depend on it, while the tongue and stand meshes have fixed positions to
        /// be changed by hand.
        /// </summary>
        public const float TongueLength = 2f;

        public sealed class Trailer
        {
            public required GameObject root;
            public required Rigidbody body;
            public required HingeJoint hinge;
            public required TBConnector connector;
            public required TBNeutralWheelController freeWheels;
        }

        public static Trailer Build(ShapeKit kit, KitCarRig car)
        {
            var t = car.root.transform;
            var hitchWorld = t.TransformPoint(KitCarBuilder.HitchPoint);
            var tongue = new Vector3(0f, 0.5f, TongueLength);
            var root = new GameObject("Trailer");
            // Subtracting the turned tongue vector puts the tip exactly on the hitch, so the hinge
            // starts with no gap to pull shut. With an unturned car, the root lands 2 behind the
            // hitch and 0.5 below it.
            root.transform.SetPositionAndRotation(hitchWorld - Vector3.Transform(tongue, t.rotation), t.rotation);
            var body = root.AddComponent<Rigidbody>(b => { b.mass = Mass; b.interpolation = RigidbodyInterpolation.Interpolate; });
            root.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 0.7f, 3f); c.center = new Vector3(0f, 0.75f, 0f); });
            // The tongue's tip: the solid part the car's hitch touches when it backs in.
            root.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.15f, 0.15f, 0.3f); c.center = new Vector3(0f, 0.5f, TongueLength - 0.15f); });
            // The stand holds the tongue up while the trailer is unhitched.
            root.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.15f, 0.3f, 0.15f); c.center = new Vector3(0f, 0.45f, 1.6f); });
            // The centre of mass lies 0.45 ahead of the wheels, which are at Z -0.3, so the tongue
            // presses down. At rest the hitch bears 0.45 / 2.3 of the weight, about 59 of the 300
            // kg. Moving it behind the wheels would tip the tongue up.
            body.centerOfMass = new Vector3(0f, 0.6f, 0.15f);

            kit.Box("Bed", root.transform, new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 0.7f, 3f), new Color(0.85f, 0.8f, 0.3f));
            kit.Box("Tongue", root.transform, new Vector3(0f, 0.5f, 1.75f), new Vector3(0.1f, 0.1f, 0.5f), new Color(0.2f, 0.2f, 0.2f));
            kit.Box("Stand", root.transform, new Vector3(0f, 0.45f, 1.6f), new Vector3(0.08f, 0.3f, 0.08f), new Color(0.3f, 0.3f, 0.3f));

            var hinge = root.AddComponent<HingeJoint>(h =>
            {
                h.anchor = tongue;
                // A hinge turns about this one axis, so the trailer can swing left and right
                // behind the car but cannot pitch or roll against it.
                h.axis = Vector3.UnitY;
                h.connectedBody = car.body;
            });
            var connector = root.AddComponent<TBConnector>(c =>
            {
                c._bodytype = TBConnector.BodyType.Container;
                c.Center = tongue;
                // Read after the root has been placed, so it records the hitched position.
                c.ContainerStartPos = root.transform.position;
                c.Range = 75f;
            });
            car.hitch.ContainerHinge = hinge;

            var colliders = new WheelCollider?[2];
            var meshes = new Transform?[2];
            for (int i = 0; i < 2; i++)
            {
                // The bed is 0.8 wide on either side, so 0.95 puts the wheel centres outside it.
                float x = i == 0 ? -0.95f : 0.95f;
                var local = new Vector3(x, 0.62f, -0.3f);
                var w = new GameObject(i == 0 ? "TL" : "TR");
                w.transform.SetParent(root.transform, false);
                w.transform.localPosition = local;
                colliders[i] = w.AddComponent<WheelCollider>(c =>
                {
                    c.radius = KitCarBuilder.WheelRadius;
                    c.suspensionDistance = 0.25f;
                    // Each wheel's spring is sized for half the trailer's mass, 150 kg, so a
                    // change to Mass carries through.
                    c.suspensionSpring = new JointSpring(KitCarBuilder.SpringFor(Mass / 2f), 1200f, 0.5f);
                });
                // The mesh hangs from the root and not from the collider's object. Both arrays use
                // the same index, which pairs each mesh with its wheel.
                var mesh = new GameObject(w.name + "_Mesh");
                mesh.transform.SetParent(root.transform, false);
                mesh.transform.localPosition = local;
                kit.Shape(PrimitiveType.Cylinder, "Tyre", mesh.transform, Vector3.Zero, new Vector3(0.7f, 0.12f, 0.7f), new Color(0.08f, 0.08f, 0.09f))
                    .transform.localRotation = Rotations.Euler(0f, 0f, 90f);
                meshes[i] = mesh.transform;
            }
            var free = root.AddComponent<TBNeutralWheelController>(f =>
            {
                f.wheelcollider = colliders;
                f.wheelmeshes = meshes;
                f.evs = car.controller;
                // Enough drag to keep a parked trailer still, little enough for the car to pull away.
                f.MaxDrag = 3f;
                f.MaxAngularDrag = 3f;
            });
            return new Trailer { root = root, body = body, hinge = hinge, connector = connector, freeWheels = free };
        }
    }
}
