using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Content.Cars
{
    // Builds one drivable car: body and cabin, four wheel colliders with turning wheel meshes,
    // a steering wheel, engine and brake sounds, the controller, the crash detector, a child
    // camera and a child trigger tagged "Car" so both kinds of detector see it.
    public static class CarBuilder
    {
        public sealed class Options
        {
            public GameObject? localVariables;
            public bool withCamera = true;
            public Text? speedText, fuelText, damageText;
            public Image? speedometer, fuelImage;
        }

        public static VLCarController Build(CarSpec spec, Vector3 position, Quaternion rotation, Options? options = null)
        {
            options ??= new Options();
            var root = new GameObject(spec.name) { tag = Tags.Player };
            root.transform.SetPositionAndRotation(position, rotation);
            // The solid body starts a little above the painted floor, so the car mounts a kerb on
            // its wheels instead of running its floor into the kerb's edge.
            var body = root.AddComponent<BoxCollider>();
            body.size = spec.bodySize - new Vector3(0f, FloorLift, 0f);
            body.center = new Vector3(0f, (spec.bodySize.Y + FloorLift) * 0.5f, 0f);
            var rigidbody = root.AddComponent<Rigidbody>();
            rigidbody.mass = spec.mass;
            // Shown between the 50 Hz steps so the car and its camera move every frame.
            rigidbody.interpolation = RigidbodyInterpolation.Interpolate;
            // A low centre of mass keeps the car on its wheels through junctions.
            rigidbody.centerOfMass = new Vector3(0f, -0.1f, 0.05f);
            root.AddComponent<HookPlayer>();

            CarLook.Body(root.transform, spec);

            // The car's sounds play through the mixer's Sound group.
            var soundGroup = DatabaseGeneral.Load().soundAudioMixer;
            var engine = root.AddComponent<AudioSource>();
            engine.playOnAwake = false;
            engine.loop = true;
            engine.outputAudioMixerGroup = soundGroup;
            var brakeObject = new GameObject("BrakeAudio");
            brakeObject.transform.SetParent(root.transform, false);
            var brake = brakeObject.AddComponent<AudioSource>();
            brake.playOnAwake = false;
            brake.outputAudioMixerGroup = soundGroup;

            var steeringWheel = Visual(root.transform, PrimitiveType.Cylinder, "SteeringWheel", SteeringWheelAt(spec), SteeringWheelScale, new Color(0.1f, 0.1f, 0.1f));

            // The suspension settles about 0.05 short of full travel: mounting the wheels this low
            // keeps the floor of the body off the road instead of sliding on it.
            float y = spec.wheelRadius + 0.05f - GroundClearance;
            var places = WheelPlaces(spec);
            var car = root.AddComponent<VLCarController>(c =>
            {
                c.carMass.value = spec.mass;
                c.motorForce.value = spec.motorForce;
                c.maxSpeed.value = spec.maxSpeed;
                c.fuelConsumptionRate.value = FuelConsumptionRate;
                c.driveMode = spec.driveMode;
                // The controller sets the springs of grounded wheels every step: they carry the car's own weight.
                c.suspensionSpringValue.value = SpringFor(spec);
                c.suspensionDamperValue.value = DamperFor(spec);
                c.breakingAudioSource = brake;
                c.steeringWheel = steeringWheel.transform;
                c.FL_Collider = Wheel(root.transform, places[0], y, spec, out c.FL_Joint);
                c.FR_Collider = Wheel(root.transform, places[1], y, spec, out c.FR_Joint);
                c.RL_Collider = Wheel(root.transform, places[2], y, spec, out c.RL_Joint);
                c.RR_Collider = Wheel(root.transform, places[3], y, spec, out c.RR_Joint);
                c.engineAudioClip = CarSounds.Engine(spec.name + "Engine", spec.enginePitch);
                c.breakingAudioClip = CarSounds.Brake(spec.name + "Brake");
                c.speedText = options.speedText;
                c.speedometer = options.speedometer;
                c.fuelText = options.fuelText;
                c.fuelImage = options.fuelImage;
                c.damageText = options.damageText;
            });

            root.AddComponent<Crack>(c => c.LocalVar = options.localVariables);

            var sensor = new GameObject("CarSensor") { tag = GameTags.Car };
            sensor.transform.SetParent(root.transform, false);
            var trigger = sensor.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = spec.bodySize + new Vector3(0.1f, 0.1f, 0.1f);
            trigger.center = new Vector3(0f, spec.bodySize.Y * 0.5f, 0f);

            if (options.withCamera)
            {
                var cameraObject = new GameObject("CarCamera") { tag = Tags.MainCamera };
                cameraObject.transform.SetParent(root.transform, false);
                cameraObject.transform.localPosition = new Vector3(0f, spec.bodySize.Y + 2.3f, -spec.bodySize.Z - 3.6f);
                var camera = cameraObject.AddComponent<Camera>();
                camera.fieldOfView = 60f;
                camera.farClipPlane = 500f;
                cameraObject.AddComponent<AudioListener>();
                cameraObject.AddComponent<VLCarCamera>(v => v.carTransform = root.transform);
            }
            return car;
        }

        // The four wheels' names and places on the ground plan: front left, front right, rear left, rear right.
        public static (string name, float x, float z)[] WheelPlaces(CarSpec spec) => new[]
        {
            ("FL", -spec.wheelTrack, spec.wheelBase), ("FR", spec.wheelTrack, spec.wheelBase),
            ("RL", -spec.wheelTrack, -spec.wheelBase), ("RR", spec.wheelTrack, -spec.wheelBase),
        };

        public static Vector3 SteeringWheelAt(CarSpec spec) =>
            new(-0.35f, spec.bodySize.Y + 0.15f, spec.cabinOffset + spec.cabinSize.Z * 0.3f);

        // Height of the body's floor above the road when the car stands on its springs.
        public const float GroundClearance = 0.15f;

        // How far above the painted floor the body's collider begins: high enough to clear a kerb
        // on the springs, and below the wheels' mounts, so that a car slammed down onto its floor
        // still has its wheels' rays start above the road and springs back up.
        public const float FloorLift = 0.1f;

        // Fuel burned per second of throttle or reverse: a full 50 L tank lasts about 250 s of
        // driving, some 2.8 km at town speed.
        public const float FuelConsumptionRate = 0.2f;

        public static float SpringFor(CarSpec spec) => 35000f * spec.mass / 1500f;

        public static float DamperFor(CarSpec spec) => 4500f * spec.mass / 1500f;

        public static readonly Vector3 SteeringWheelScale = new(0.35f, 0.02f, 0.35f);

        private static WheelCollider Wheel(Transform parent, (string name, float x, float z) place, float y, CarSpec spec, out Transform? joint)
        {
            var (name, local) = (place.name, new Vector3(place.x, y, place.z));
            var w = new GameObject(name + "_Collider");
            w.transform.SetParent(parent, false);
            w.transform.localPosition = local;
            var wheel = w.AddComponent<WheelCollider>();
            wheel.radius = spec.wheelRadius;
            wheel.mass = 20f;
            wheel.suspensionDistance = 0.3f;
            wheel.suspensionSpring = new JointSpring(SpringFor(spec), DamperFor(spec), 0.5f);
            // Rear tyres grip a little harder sideways so a hard turn with throttle does not spin the car.
            wheel.sidewaysFriction = new WheelFrictionCurve(0.2f, 1.2f, 0.5f, 0.9f, place.z < 0f ? 1.7f : 1.4f);
            wheel.forwardFriction = new WheelFrictionCurve(0.4f, 1.2f, 0.8f, 0.6f, 1.2f);

            // The visible wheel is placed at the collider's pose every step; its tyre mesh lies on its side.
            var jointObject = new GameObject(name + "_Joint");
            jointObject.transform.SetParent(parent, false);
            jointObject.transform.localPosition = local;
            CarLook.Tyre(jointObject.transform, spec, Math.Sign(place.x));
            joint = jointObject.transform;
            return wheel;
        }

        public static GameObject Visual(Transform parent, PrimitiveType type, string name, Vector3 local, Vector3 scale, Color color) =>
            CarLook.Part(parent, type, name, local, scale, color);
    }
}
