/*
 * Assembles a drivable car in code under one root object and returns the parts callers need as a
 * KitCarRig. Build makes the collider and rigid body first, then the wheels, emitters and lights,
 * and then the components that take those as references, so a part has to exist before the step
 * that wires it in. The helpers Wheel, Lights, Emitter and Child place their objects in the root's
 * local space, with x to the right, y up and z forward. The order of the wheel array is shared by
 * the controller and the anti-roll bars.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Demos.KitCar
{
    // Builds the kit car: a 1,200 kg four-wheel-drive body on four wheel colliders, the controller
    // and its seven-gear gearbox with nitro, ignition, fuel, lights, engine sound, surface-aware
    // wheels with drift curves and skid marks, anti-roll bars on both axles, a dentable body and a hitch.
    public static class KitCarBuilder
    {
        public const float Mass = 1200f;
        public const float EngineTorque = 3000f;
        public const float WheelRadius = 0.35f;
        /// <summary>
        /// These are offsets from the root, not full widths: the wheels stand at x = -0.8 and 0.8,
        /// so 1.6 apart, and the axles are 1.35 + 1.25 = 2.6 apart.
        /// </summary>
        public const float Track = 0.8f, FrontAxle = 1.35f, RearAxle = -1.25f;
        public static readonly Vector3 BodySize = new(1.8f, 0.7f, 4.2f);
        /// <summary>
        /// The body ends at z = -2.1, half its length of 4.2, so the hitch sits 0.3 behind it.
        /// </summary>
        public static readonly Vector3 HitchPoint = new(0f, 0.5f, -2.4f);

        /// <summary>
        /// Choices for one build, where antiRollFactor has no effect once antiRollBars is false;
        /// passing null to Build gives these defaults.
        /// </summary>
        public sealed class Options
        {
            public bool antiRollBars = true;
            public float antiRollFactor = 9000f;
        }

        public static KitCarRig Build(ShapeKit kit, Vector3 position, Quaternion rotation, Options? options = null)
        {
            options ??= new Options();
            var root = new GameObject("KitCar") { tag = Tags.Player };
            root.transform.SetPositionAndRotation(position, rotation);
            var box = root.AddComponent<BoxCollider>();
            box.size = BodySize;
            // The shell below uses the same size and the same height of 0.65, so the collider and
            // the visible body coincide from y = 0.30 to 1.00. Change both together.
            box.center = new Vector3(0f, 0.65f, 0f);
            var body = root.AddComponent<Rigidbody>();
            body.mass = Mass;
            body.interpolation = RigidbodyInterpolation.Interpolate;
            // z = 0.05 is midway between the axles, (1.35 - 1.25) / 2, so front and rear carry
            // equal weight at rest, which the quarter share in the wheels' spring rate relies on.
            body.centerOfMass = new Vector3(0f, 0.55f, 0.05f);

            var paint = new Color(0.78f, 0.16f, 0.12f);
            var shell = new GameObject("Body");
            shell.transform.SetParent(root.transform, false);
            shell.transform.localPosition = new Vector3(0f, 0.65f, 0f);
            var bodyMesh = shell.AddComponent<MeshFilter>();
            // Fourteen cuts put the points 0.3 apart along the length, about 0.13 across and 0.05
            // up, which makes 6 * 225 = 1350 vertices. Fewer cuts give coarser dents.
            bodyMesh.sharedMesh = DentableBody.Box(BodySize, 14);
            shell.AddComponent<MeshRenderer>().sharedMaterial = kit.Paint(paint);
            // The cabin stands on the body, its underside at 1.25 - 0.25 = 1.0. It is not handed
            // to the deformer below, so it is left out of the dents.
            kit.Box("Cabin", root.transform, new Vector3(0f, 1.25f, -0.3f), new Vector3(1.6f, 0.5f, 2.0f), new Color(0.2f, 0.25f, 0.32f));

            // The engine sound is the first audio source of the car's object; the ignition's sounds sit on children.
            var engineSound = root.AddComponent<AudioSource>(s => { s.playOnAwake = false; s.loop = true; });
            var start = Child(root, "StartSound", Vector3.Zero).AddComponent<AudioSource>(s => { s.playOnAwake = false; s.clip = KitSounds.Tone("Starter", 0.6f, 40f, 0.5f); });
            var stop = Child(root, "StopSound", Vector3.Zero).AddComponent<AudioSource>(s => { s.playOnAwake = false; s.clip = KitSounds.Tone("Stall", 0.4f, 30f, 0.6f); });

            var wheels = new WheelCollider[4];
            var meshes = new Transform[4];
            var drifts = new List<TBDrift>();
            (string name, float x, float z)[] places = { ("FL", -Track, FrontAxle), ("FR", Track, FrontAxle), ("RL", -Track, RearAxle), ("RR", Track, RearAxle) };
            var markPaint = kit.Paint(new Color(0.08f, 0.08f, 0.08f));
            // The order is front left, front right, rear left, rear right. The rear test here and
            // the fixed indices given to the controller and the bars depend on it, so reordering
            // the places would swap axles or sides.
            for (int i = 0; i < 4; i++)
            {
                bool rear = i >= 2;
                wheels[i] = Wheel(kit, root, places[i].name, new Vector3(places[i].x, 0.62f, places[i].z), rear, markPaint, out meshes[i], out var drift);
                // Every wheel gets a drift component, but the controller's drift list receives
                // just the two rear ones.
                if (rear) drifts.Add(drift);
            }

            var flames = new List<GameObject>();
            // The step of 2 makes side -1 and then 1, giving one flame at x = -0.5 and one at x =
            // 0.5, each 0.05 behind the body's rear face.
            for (int side = -1; side <= 1; side += 2)
                flames.Add(Emitter(root, "ExhaustFlame", new Vector3(0.5f * side, 0.4f, -2.15f), new Color(1f, 0.55f, 0.1f), 0.3f, 0.25f, 6f));
            // The smoke shares the right-hand exhaust's position, but its particles are larger,
            // slower and live longer than the flame's.
            var smoke = Emitter(root, "EngineSmoke", new Vector3(0.5f, 0.4f, -2.15f), new Color(0.35f, 0.35f, 0.35f, 0.7f), 0.6f, 1.2f, 1f);

            var lights = Lights(kit, root);
            var gearbox = root.AddComponent<TBGearShift>(g =>
            {
                g.MaxEngineRpm = 8000f;
                g.MaxEngineTorque = EngineTorque;
                g.sliplimit = 0.6f;
                g.MaxJerkForce = 2500f;
                g.NitroTorque = 7000f;
                g.MaxNitroValue = 100f;
                g.NitroExpense = 0.4f;
                g.GearTransmissionEffect = true;
                g.EffectTime = 0.4f;
                g.ExhaustFlame = flames;
                g.HeavyEngineSmoke = new List<GameObject> { smoke };
                g.PickUpSource = Child(root, "PickUpSound", Vector3.Zero).AddComponent<AudioSource>(s => s.playOnAwake = false);
                g.NitroSoundSource = Child(root, "NitroSound", Vector3.Zero).AddComponent<AudioSource>(s =>
                {
                    s.playOnAwake = false;
                    s.loop = true;
                    s.clip = KitSounds.Tone("Nitro", 0.5f, 220f, 0.7f);
                });
            });
            var controller = root.AddComponent<TBVehicleController>(c =>
            {
                c.m_enginesettings.SteerAngle = 30f;
                c.m_enginesettings.TargetSpeed = 20f;
                c.m_enginesettings.ReversePower = 1500f;
                c.m_enginesettings.braketype = TBVehicleController.EngineSettings.BrakeType.Rear;
                c.m_enginesettings.m_cardrivetype = TBVehicleController.EngineSettings.CarDriveType.FourWheel;
                // Colliders and meshes are passed as parallel arrays, left before right, so entry
                // n of one belongs to entry n of the other.
                c.m_wheelsettings.frontwheels.frontwheelcols = new WheelCollider?[] { wheels[0], wheels[1] };
                c.m_wheelsettings.frontwheels.frontwheelmeshes = new Transform?[] { meshes[0], meshes[1] };
                c.m_wheelsettings.rearwheels.rearwheelcols = new WheelCollider?[] { wheels[2], wheels[3] };
                c.m_wheelsettings.rearwheels.rearwheelmeshes = new Transform?[] { meshes[2], meshes[3] };
                c.m_wheelsettings.m_drift = drifts.ToArray();
                c.m_wheelsettings.sidewaysslip = 0.15f;
                c.m_ridigbodycenterofmass = new Vector3(0f, -0.15f, 0f);
                c.SteerBalanceFactor = 0.3f;
                c.GripForce = 30f;
                c.RotDiffLimit = 0.5f;
                c.Drag = 0.05f;
                c.KillDriftSpeed = 20f;
                c.lockcursor = false;
                c.ShowCursor = true;
            });
            root.AddComponent<TBIgnition>(i => { i.StartSound = start; i.StopSound = stop; });
            root.AddComponent<TBFuelManager>(f => f.FuelAmount = 200000f);
            root.AddComponent<TBAudioSystem>(a => { a.enginesound = KitSounds.Tone("KitEngine", 0.5f, 55f, 0.15f); a.reverb = 0.3f; });
            _ = engineSound;

            // The list stays empty without anti-roll bars, so the rig then holds an empty array
            // rather than null. Otherwise the front bar comes first and the rear bar second.
            var bars = new List<TBSpringBalance>();
            if (options.antiRollBars)
            {
                bars.Add(root.AddComponent<TBSpringBalance>(b => { b.m_mywheelleft = wheels[0]; b.m_mywheelright = wheels[1]; b.AntiRollFactor = options.antiRollFactor; }));
                bars.Add(root.AddComponent<TBSpringBalance>(b => { b.m_mywheelleft = wheels[2]; b.m_mywheelright = wheels[3]; b.AntiRollFactor = options.antiRollFactor; }));
            }
            var deformer = root.AddComponent<TBMeshDeformer>(d =>
            {
                // The dentable mesh is listed along with the box collider that covers the same
                // volume.
                d.meshes = new MeshFilter?[] { bodyMesh };
                d.colliders = new Collider?[] { box };
                d.deformsettings.offsetforce = 1f;
                d.deformsettings.damageintensity = 0.3f;
                d.deformsettings.Maxdistance = 0.25f;
            });

            var hitchObject = Child(root, "Hitch", HitchPoint);
            kit.Box("HitchBall", hitchObject.transform, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.3f), new Color(0.15f, 0.15f, 0.15f));
            // The connector sits on a child object without a rigid body of its own, so it is given
            // the car's body as the head.
            var hitch = hitchObject.AddComponent<TBConnector>(h => { h._bodytype = TBConnector.BodyType.Head; h.HeadRigidBody = body; });

            // This point lies inside the cabin box, left of the centre line, and being a child of
            // the root it moves with the car.
            var inCar = Child(root, "InCarCamera", new Vector3(-0.35f, 1.3f, -0.1f));
            var inCarCamera = inCar.AddComponent<Camera>(c => { c.fieldOfView = 70f; c.nearClipPlane = 0.05f; c.farClipPlane = 400f; });
            inCar.AddComponent<TBFpsCamera>(f => f.Target = root.transform);

            // The rig's fields are required, so a field added there stops this from compiling
            // until it is set here.
            return new KitCarRig
            {
                root = root, body = body, controller = controller, gearbox = gearbox, wheels = wheels, deformer = deformer,
                bodyMesh = bodyMesh, bars = bars.ToArray(), lights = lights, hitch = hitch, inCarCamera = inCarCamera,
            };
        }

        // Springs that carry their share of the weight 0.06 short of full travel at rest.
        public static float SpringFor(float carriedMass) => carriedMass * 9.81f / 0.06f;

        /// <summary>
        /// Makes one wheel as two sibling objects at the same local point: one carries the collider
        /// with its drift, sound, skid and surface components, the other just the visible shapes.
        /// Keeping them apart lets the mesh be moved and spun without disturbing the collider.
        /// </summary>
        private static WheelCollider Wheel(ShapeKit kit, GameObject root, string name, Vector3 local, bool rear, Material marks, out Transform mesh, out TBDrift drift)
        {
            var w = Child(root, name, local);
            w.tag = KitSurfaces.WheelTag;
            var wheel = w.AddComponent<WheelCollider>(c =>
            {
                c.radius = WheelRadius;
                c.mass = 20f;
                c.suspensionDistance = 0.25f;
                // Each wheel carries 1200 / 4 = 300 kg, or 2943 N, so the spring rate is 2943 /
                // 0.06 = 49050 and that load compresses the spring by 0.06. The rate follows Mass,
                // but the damping of 3200 is fixed and needs its own look if Mass changes.
                c.suspensionSpring = new JointSpring(SpringFor(Mass / 4f), 3200f, 0.5f);
            });
            drift = w.AddComponent<TBDrift>();
            // Sideways grip peaks at 0.5 for a slip of 0.3 and falls to 0.4 by a slip of 0.8.
            // Front wheels keep the component's own defaults.
            if (rear)
            {
                // The car's drift tyres: the rear lets go sideways while a drift is on.
                drift.m_sideswaysslip.extremumslip = 0.3f; drift.m_sideswaysslip.extremumvalue = 0.5f;
                drift.m_sideswaysslip.asymptoteslip = 0.8f; drift.m_sideswaysslip.asymptotevalue = 0.4f;
            }
            w.AddComponent<AudioSource>(s => { s.playOnAwake = false; s.clip = KitSounds.Tone("Skid", 0.5f, 700f, 0.6f); s.volume = 0.4f; });
            // The smoke hangs on the root rather than on the wheel object, so it takes the wheel's
            // local position again. Front wheels get null here.
            ParticleSystem? burnout = rear ? Emitter(root, name + "Smoke", local, new Color(0.85f, 0.85f, 0.85f, 0.6f), 0.8f, 1.5f, 0.5f).GetComponent<ParticleSystem>() : null;
            // The skid material is one instance shared by the four wheels, so changing it changes
            // the marks of all of them.
            w.AddComponent<TBEffect>(e => { e.generateskid.material = marks; e.burnoutparticle = burnout; });
            w.AddComponent<TBSurfaceSystem>();

            var meshObject = Child(root, name + "_Mesh", local);
            // The tyre is scaled to the diameter, 0.7, and laid on its side by turning this inner
            // shape. The parent keeps an unturned rotation, so code that spins the wheel need not
            // allow for the tilt.
            kit.Shape(PrimitiveType.Cylinder, "Tyre", meshObject.transform, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.12f, WheelRadius * 2f), new Color(0.08f, 0.08f, 0.09f))
                .transform.localRotation = Rotations.Euler(0f, 0f, 90f);
            // The sign of x puts the rim on the outer side, at -0.13 for left wheels and 0.13 for
            // right ones. Its square outline makes the rotation visible on an otherwise round
            // wheel.
            kit.Box("Rim", meshObject.transform, new Vector3(0.13f * Math.Sign(local.X), 0f, 0f), new Vector3(0.02f, 0.35f, 0.35f), new Color(0.75f, 0.75f, 0.78f));
            mesh = meshObject.transform;
            return wheel;
        }

        /// <summary>
        /// Builds two kinds of lamp: objects that are switched on and off whole, and lenses that
        /// stay visible and swap materials. The light system receives both.
        /// </summary>
        private static TBLightSystem Lights(ShapeKit kit, GameObject root)
        {
            var low = Child(root, "HeadLightLow", new Vector3(0f, 0.8f, 2.12f));
            var high = Child(root, "HeadLightHigh", new Vector3(0f, 0.8f, 2.12f));
            // The low beam is short and wide, the high beam long and narrow. Each has two lamp
            // boxes but a single spot light on the centre line.
            foreach (var (go, range, angle) in new[] { (low, 25f, 55f), (high, 60f, 35f) })
            {
                for (int side = -1; side <= 1; side += 2)
                    kit.Box("Lamp", go.transform, new Vector3(0.6f * side, 0f, 0f), new Vector3(0.35f, 0.15f, 0.05f), new Color(1f, 0.97f, 0.8f), unlit: true);
                go.AddComponent<Light>(l => { l.type = LightType.Spot; l.range = range; l.spotAngle = angle; l.intensity = 2.5f; l.color = new Color(1f, 0.95f, 0.8f); });
                // This tips the beam 8 degrees down, so from a height of 0.8 its centre meets
                // level ground about 5.7 ahead.
                go.transform.localRotation = Rotations.Euler(8f, 0f, 0f);
                // The lamp boxes are children of the light's object, so one switch hides the glow
                // and the beam together. The brake and reverse lights below also start off this
                // way.
                go.SetActive(false);
            }
            var brake = Child(root, "BrakeLight", new Vector3(0f, 0.85f, -2.13f));
            for (int side = -1; side <= 1; side += 2)
                kit.Box("Glow", brake.transform, new Vector3(0.65f * side, 0f, 0f), new Vector3(0.3f, 0.15f, 0.05f), new Color(1f, 0.1f, 0.05f), unlit: true);
            brake.SetActive(false);
            var reverse = Child(root, "ReverseLight", new Vector3(0f, 0.7f, -2.13f));
            kit.Box("Glow", reverse.transform, Vector3.Zero, new Vector3(0.25f, 0.1f, 0.05f), Color.white, unlit: true);
            reverse.SetActive(false);
            // The lenses hang on the root, not on the switched objects, so they remain visible
            // while the lights are off.
            var lens = kit.Box("TailLens", root.transform, new Vector3(0f, 0.55f, -2.12f), new Vector3(1.5f, 0.08f, 0.04f), new Color(0.3f, 0.05f, 0.05f));
            var rear = kit.Box("ReverseLens", root.transform, new Vector3(0f, 0.45f, -2.12f), new Vector3(0.4f, 0.06f, 0.04f), new Color(0.3f, 0.3f, 0.3f));
            return root.AddComponent<TBLightSystem>(s =>
            {
                s.HeadLightLowObject = low;
                s.HeadLighthighObject = high;
                s.BrakeLightObject = brake;
                s.ReverseLight = reverse;
                s.brakelightmaterial.BrakeLightMeshRenderer = lens.GetComponent<MeshRenderer>();
                s.brakelightmaterial.BrakeLightEmission = kit.Paint(new Color(1f, 0.15f, 0.1f), unlit: true);
                // This colour repeats the one the lens was built with, so putting the light out
                // restores its first look. The reverse lens follows the same rule with its grey,
                // so change each pair together.
                s.brakelightmaterial.BrakeLightAbsorption = kit.Paint(new Color(0.3f, 0.05f, 0.05f));
                s.reverselightmaterial.ReverseLightMeshRenderer = rear.GetComponent<MeshRenderer>();
                s.reverselightmaterial.ReverseLightEmission = kit.Paint(Color.white, unlit: true);
                s.reverselightmaterial.ReverseLightAbsorption = kit.Paint(new Color(0.3f, 0.3f, 0.3f));
            });
        }

        /// <summary>
        /// Makes a particle source that stays silent after the build: it does not play on awake and
        /// its rate is zero, so other code has to start it or raise the rate.
        /// </summary>
        public static GameObject Emitter(GameObject parent, string name, Vector3 local, Color color, float size, float life, float speed)
        {
            var go = Child(parent, name, local);
            go.AddComponent<ParticleSystem>(p =>
            {
                p.playOnAwake = false;
                p.emissionRate = 0f;
                p.startColor = color;
                p.startSize = size;
                p.startLifetime = life;
                p.startSpeed = speed;
                p.coneAngle = 20f;
            });
            // Half a turn about y points the object's forward axis to the parent's rear, so
            // exhaust leaves backwards.
            go.transform.localRotation = Rotations.Euler(0f, 180f, 0f);
            return go;
        }

        private static GameObject Child(GameObject parent, string name, Vector3 local)
        {
            var go = new GameObject(name);
            // Passing false keeps the child's local pose, so it takes on the parent's rotation.
            // With true it would keep its world rotation, and the parts of a car built at an angle
            // would sit askew.
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = local;
            return go;
        }
    }
}
