/*
 * Assembles a motorcycle or an AI bicycle from one private Build, which the two public entry
 * points call with different flags. The root is switched off first, then gets its body, looks,
 * wheels, skids, gears, surface detector and controller, in an order where each part exists before
 * another refers to it. The collected parts go into a KitMotoRig, a rider may be seated on it, and
 * only then is the root switched on. Flames, sounds, player control and stunts belong to the
 * motorcycle alone.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitCar;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // Builds the kit's ray-cast motorcycle: a 300 kg body clear of its two wheel rays, wheel, fork
    // and handlebar meshes, four gears up to 120, surface presets, marks with skid sound and smoke,
    // exhaust flames and a generated engine loop.
    public static class KitMotoBuilder
    {
        public const float Mass = 300f;
        // Principal moments about the body's own axes (pitch, heading, lean): heavy enough in heading
        // that a full steering torque turns it at a rider's pace.
        public static readonly Vector3 Inertia = new(120f, 600f, 90f);
        /// <summary>
        /// Despite the name, this is the distance from the root to one axle: the wheels sit at Z
        /// 0.7 and -0.7, so the axles are 1.4 apart.
        /// </summary>
        public const float WheelBase = 0.7f;
        /// <summary>
        /// Height of the wheel objects above the root. It is 0.024 less than WheelRadius plus
        /// RestLength, which make 0.4, so changing any of the three alters how the bike sits.
        /// </summary>
        public const float WheelHeight = 0.376f;
        public const float WheelRadius = 0.3f;
        public const float RestLength = 0.1f;
        public const float MaxSpeed = 120f;
        /// <summary>
        /// Used for both the centre of mass and the body box. The box is 0.5 high and 0.9 long, so
        /// it spans heights 0.3 to 0.8 and ends 0.25 short of each axle.
        /// </summary>
        public static readonly Vector3 BodyCenter = new(0f, 0.55f, 0f);

        /// <summary>
        /// Settings that several bikes can share: every bike built from one instance gets the same
        /// preset list. When roadMarks is null, each wheel gets a dark paint instead.
        /// </summary>
        public sealed class Surfaces
        {
            public List<Rw_SurfaceDetector.SurfacePreset> presets = new();
            public Material? roadMarks;
        }

        // The bicycle: light, slow and turning at walking pace, with a crank it pedals.
        public const float BicycleMass = 120f;
        /// <summary>
        /// Mass is 0.4 of the motorcycle's, and the heading and lean moments are scaled by the same
        /// 0.4, from 600 to 240 and from 90 to 36.
        /// </summary>
        public static readonly Vector3 BicycleInertia = new(50f, 240f, 36f);
        public const float BicycleMaxSpeed = 20f;

        public static KitMotoRig Build(ShapeKit kit, Vector3 at, float heading, Surfaces surfaces, string name = "KitMotorcycle", bool rider = true) =>
            Build(kit, at, heading, surfaces, name, rider, bicycle: false);

        /// <summary>
        /// The path is the parent object of the nodes to follow. A bicycle always has a rider and
        /// is driven by the AI, so it gets no player input component.
        /// </summary>
        public static KitMotoRig BuildBicycle(ShapeKit kit, Vector3 at, float heading, Surfaces surfaces, Transform path, string name = "AIBicycle") =>
            Build(kit, at, heading, surfaces, name, rider: true, bicycle: true, path);

        private static KitMotoRig Build(ShapeKit kit, Vector3 at, float heading, Surfaces surfaces, string name, bool rider, bool bicycle, Transform? path = null)
        {
            var root = new GameObject(name);
            // Keeps the components from starting up while their references are still being filled
            // in. Anything that needs wiring belongs between this line and the final SetActive.
            root.SetActive(false);
            root.transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
            // The centre of mass stays at the body box's centre when the fallen shape comes and goes.
            var body = root.AddComponent<Rigidbody>(r =>
            {
                r.mass = bicycle ? BicycleMass : Mass;
                r.inertiaTensor = bicycle ? BicycleInertia : Inertia;
                r.centerOfMass = BodyCenter;
            });
            // The body's box stops short of the wheels, so neither ray starts inside it.
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.36f, 0.5f, 0.9f); b.center = BodyCenter; });

            var paint = bicycle ? new Color(0.2f, 0.7f, 0.3f) : new Color(0.12f, 0.36f, 0.85f);
            var dark = new Color(0.1f, 0.1f, 0.12f);
            var look = ShapeKit.Group("Body", root.transform).transform;
            if (bicycle)
            {
                kit.Box("TopTube", look, new Vector3(0f, 0.78f, 0.1f), new Vector3(0.05f, 0.05f, 0.8f), paint);
                kit.Box("DownTube", look, new Vector3(0f, 0.58f, 0.15f), new Vector3(0.05f, 0.05f, 0.75f), paint).transform.localRotation = Rotations.Euler(-25f, 0f, 0f);
                kit.Box("Seat", look, new Vector3(0f, 0.84f, -0.25f), new Vector3(0.14f, 0.05f, 0.26f), dark);
            }
            else
            {
                kit.Box("Tank", look, new Vector3(0f, 0.78f, 0.2f), new Vector3(0.32f, 0.22f, 0.5f), paint);
                kit.Box("Seat", look, new Vector3(0f, 0.76f, -0.25f), new Vector3(0.28f, 0.1f, 0.5f), dark);
                kit.Box("Engine", look, new Vector3(0f, 0.48f, 0.02f), new Vector3(0.3f, 0.3f, 0.45f), new Color(0.45f, 0.46f, 0.5f));
                kit.Box("Tail", look, new Vector3(0f, 0.8f, -0.58f), new Vector3(0.22f, 0.12f, 0.28f), paint);
                kit.Box("Exhaust", look, new Vector3(0.16f, 0.4f, -0.45f), new Vector3(0.08f, 0.08f, 0.5f), new Color(0.6f, 0.6f, 0.62f));
            }

            // The bar, headlight and fork are children of this pivot, so turning it steers them
            // together. The front wheel and its mesh hang from the root and do not turn with it.
            var bikeHead = ShapeKit.Group("BikeHead", root.transform, new Vector3(0f, 0.98f, 0.5f)).transform;
            kit.Box("Bar", bikeHead, Vector3.Zero, new Vector3(0.7f, 0.04f, 0.04f), dark);
            if (!bicycle) kit.Box("Headlight", bikeHead, new Vector3(0f, -0.08f, 0.12f), new Vector3(0.16f, 0.14f, 0.08f), new Color(1f, 0.96f, 0.8f), unlit: true);

            // The out meshes are needed just below, where the fork and swing arm follow them, and
            // again by the controller.
            var front = Wheel(kit, root.transform, "FrontWheel", WheelBase, dark, out var frontMesh);
            var rear = Wheel(kit, root.transform, "RearWheel", -WheelBase, dark, out var rearMesh);
            // The fork hangs from the handlebar and follows the front wheel's travel; the swing arm the rear's.
            var fork = ShapeKit.Group("Fork", bikeHead, new Vector3(0f, -0.3f, 0.15f));
            kit.Box("Legs", fork.transform, Vector3.Zero, new Vector3(0.2f, 0.55f, 0.05f), new Color(0.7f, 0.7f, 0.72f));
            fork.AddComponent<Rw_SuspensionMesh>().wheel = frontMesh;
            var arm = ShapeKit.Group("SwingArm", root.transform, new Vector3(0f, 0.42f, -0.4f));
            kit.Box("Arm", arm.transform, Vector3.Zero, new Vector3(0.22f, 0.06f, 0.6f), dark);
            arm.AddComponent<Rw_SuspensionMesh>().wheel = rearMesh;

            var frontSkid = Skid(kit, front.gameObject, surfaces.roadMarks);
            var rearSkid = Skid(kit, rear.gameObject, surfaces.roadMarks);

            // The pipe's box ends at Z -0.7, so the flame at -0.72 starts just behind its mouth.
            // The bicycle gets an empty array and not null.
            var flames = bicycle ? Array.Empty<GameObject?>() : new GameObject?[] { Flame(root.transform, new Vector3(0.16f, 0.4f, -0.72f)) };
            var gearShift = root.AddComponent<Rw_MotorCycleGearShift>(g =>
            {
                // The bicycle has a single gear and a top speed of 20 against the motorcycle's
                // 120.
                g.MaxGear = bicycle ? 1 : 4;
                g.MaxSpeed = bicycle ? BicycleMaxSpeed : MaxSpeed;
                g.GearTransmissionEffect = !bicycle;
                g.ExhaustFlame = flames;
            });
            var detector = root.AddComponent<Rw_SurfaceDetector>(d =>
            {
                d.front = front;
                d.rear = rear;
                d.SurfacePresets = surfaces.presets;
            });
            var controller = root.AddComponent<RW_MotorCycleController>(c =>
            {
                c.FrontWheel = front;
                c.RearWheel = rear;
                c.FrontWheelMesh = frontMesh;
                c.RearWheelMesh = rearMesh;
                c.BikeHead = bikeHead;
                c.surfaceDetector = detector;
                // Only the bicycle overrides these forces; the motorcycle runs on the controller's
                // own defaults.
                if (bicycle)
                {
                    c.GetControllerType = ControllerType.AI;
                    c.TargetParent = path;
                    // With the speed cap binding only above 10 m/s, the bicycle's pace is where drive meets drag.
                    c.OverRallTorque = 130f;
                    c.Braketorque = 1500f;
                    c.RollTorque = 2400f;
                    c.Balancingforce = 2500f;
                }
            });
            if (!bicycle)
            {
                root.AddComponent<RW_MotorCycleControl>(c => c.motorCycleController = controller);
                var engine = root.AddComponent<AudioSource>(a =>
                {
                    // This calls the method below, not the engine type of the same name. At 62 Hz
                    // for one second the clip holds exactly 62 cycles, so the tone joins up where
                    // it loops; a fractional count would click.
                    a.clip = EngineLoop();
                    a.loop = true;
                    a.volume = 0.5f;
                });
                root.AddComponent<Rw_BikeAudioSystem>(a => { a.audiosource = engine; a.motorCycleController = controller; a.gearShift = gearShift; });
                root.AddComponent<Rw_BikeStunts>();
            }
            FallenShape(root, controller);
            var rig = new KitMotoRig
            {
                root = root, body = body, controller = controller, gearShift = gearShift, detector = detector,
                front = front, rear = rear, frontSkid = frontSkid, rearSkid = rearSkid, bikeHead = bikeHead,
            };
            // The rider is seated while the root is still off, and after the rig is complete
            // because Seat works from it.
            if (rider) KitMotoRider.Seat(kit, rig, bicycle);
            root.SetActive(true);
            return rig;
        }

        // Tyre boxes a hair above the ground at riding height, and the handlebar's width.
        private static void FallenShape(GameObject root, RW_MotorCycleController controller)
        {
            var shape = ShapeKit.Group("FallenShape", root.transform);
            // The boxes start disabled, which must match KitMotoFallenShape's initial state: it
            // touches them only when the fallen state changes, so a box left on here would stay on
            // through the first ride.
            BoxCollider Part(Vector3 center, Vector3 size) => shape.AddComponent<BoxCollider>(b => { b.center = center; b.size = size; b.enabled = false; });
            // The box is 0.04 smaller than the wheel's diameter, so 0.56. Centred at 0.3, its
            // underside is 0.02 above the root's level.
            float tyre = 2f * WheelRadius - 0.04f;
            var parts = new List<Collider>
            {
                Part(new Vector3(0f, WheelRadius, WheelBase), new Vector3(0.08f, tyre, tyre)),
                Part(new Vector3(0f, WheelRadius, -WheelBase), new Vector3(0.08f, tyre, tyre)),
                Part(new Vector3(0f, 0.98f, 0.5f), new Vector3(0.7f, 0.06f, 0.06f)),
            };
            root.AddComponent<KitMotoFallenShape>(f => { f.controller = controller; f.colliders = parts; });
        }

        // A rough two-stroke loop: a low tone with its harmonics and some noise.
        private static AudioClip EngineLoop() => KitSounds.Tone("MotoEngine", 1f, 62f, 0.25f);

        // A wheel object with its ray-cast suspension and the tyre mesh it places and spins.
        private static Rw_Suspension Wheel(ShapeKit kit, Transform root, string name, float z, Color tyre, out Transform mesh)
        {
            var wheel = ShapeKit.Group(name, root, new Vector3(0f, WheelHeight, z));
            var suspension = wheel.AddComponent<Rw_Suspension>(s => { s.WheelRaduis = WheelRadius; s.RestLenght = RestLength; });
            // The mesh is a sibling of the wheel object at the same spot, so it can be moved and
            // spun without shifting the suspension's ray.
            mesh = ShapeKit.Group(name + "Mesh", root, new Vector3(0f, WheelHeight, z)).transform;
            // The drawn tyre is 0.76 across, a radius of 0.38. That fits WheelHeight, so it
            // reaches the ground at the starting pose although WheelRadius is smaller.
            var tyreLook = kit.Shape(PrimitiveType.Cylinder, "Tyre", mesh, Vector3.Zero, new Vector3(0.76f, 0.05f, 0.76f), tyre);
            // The cylinder stands on its axis, so a quarter turn about Z lays that axis across the
            // bike.
            tyreLook.transform.localRotation = Rotations.Euler(0f, 0f, 90f);
            kit.Box("Spoke", mesh, Vector3.Zero, new Vector3(0.12f, 0.5f, 0.05f), new Color(0.75f, 0.75f, 0.78f));
            // Drops any colliders the shapes brought with them, so the drawn wheel adds nothing
            // solid to the body that a wheel ray could hit.
            foreach (var c in mesh.GetComponentsInChildren<Collider>()) EngineObject.Destroy(c);
            return suspension;
        }

        /// <summary>
        /// Called once per wheel, so front and rear have their own sound, smoke and marks and can
        /// slide independently.
        /// </summary>
        private static RW_BikeSkid Skid(ShapeKit kit, GameObject wheel, Material? marks)
        {
            var sound = wheel.AddComponent<AudioSource>(a => { a.clip = KitSounds.Tone("MotoSkid", 0.6f, 1300f, 0.75f); a.playOnAwake = false; a.volume = 0.5f; });
            var smoke = ShapeKit.Group("Burnout", wheel.transform).AddComponent<ParticleSystem>(p =>
            {
                // A rate of zero keeps the smoke from appearing by itself; it has to be emitted on
                // demand.
                p.emissionRate = 0f; p.startColor = new Color(0.85f, 0.85f, 0.85f, 0.5f); p.startSize = 0.5f;
                p.startLifetime = 1.2f; p.startSpeed = 0.6f; p.coneAngle = 40f;
            });
            return wheel.AddComponent<RW_BikeSkid>(s =>
            {
                s.audiosource = sound;
                s.burnoutparticle = smoke;
                s.generateskid.material = marks ?? kit.Paint(new Color(0.05f, 0.05f, 0.05f));
            });
        }

        private static GameObject Flame(Transform root, Vector3 local)
        {
            var go = ShapeKit.Group("Flame", root, local);
            // Particles leave along the object's forward axis, so half a turn about Y sends them
            // backward.
            go.transform.localRotation = Rotations.Euler(0f, 180f, 0f);
            go.AddComponent<ParticleSystem>(p =>
            {
                p.emissionRate = 0f; p.startColor = new Color(1f, 0.55f, 0.15f, 0.9f); p.startSize = 0.16f;
                // A speed of 2.5 over 0.25 seconds gives a flame about 0.6 long.
                p.startLifetime = 0.25f; p.startSpeed = 2.5f; p.coneAngle = 8f;
            });
            return go;
        }
    }
}
