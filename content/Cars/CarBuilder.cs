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
            var body = root.AddComponent<BoxCollider>();
            body.size = spec.bodySize;
            body.center = new Vector3(0f, spec.bodySize.Y * 0.5f, 0f);
            var rigidbody = root.AddComponent<Rigidbody>();
            rigidbody.mass = spec.mass;
            // A low centre of mass keeps the car on its wheels through junctions.
            rigidbody.centerOfMass = new Vector3(0f, -0.1f, 0.05f);
            root.AddComponent<HookPlayer>();

            Visual(root.transform, PrimitiveType.Cube, "Body", new Vector3(0f, spec.bodySize.Y * 0.5f, 0f), spec.bodySize, spec.color);
            Visual(root.transform, PrimitiveType.Cube, "Cabin",
                new Vector3(0f, spec.bodySize.Y + spec.cabinSize.Y * 0.5f, spec.cabinOffset), spec.cabinSize, spec.color * 0.55f + new Color(0.1f, 0.12f, 0.16f) * 0.45f);

            var engine = root.AddComponent<AudioSource>();
            engine.playOnAwake = false;
            engine.loop = true;
            var brakeObject = new GameObject("BrakeAudio");
            brakeObject.transform.SetParent(root.transform, false);
            var brake = brakeObject.AddComponent<AudioSource>();
            brake.playOnAwake = false;

            var steeringWheel = Visual(root.transform, PrimitiveType.Cylinder, "SteeringWheel",
                new Vector3(-0.35f, spec.bodySize.Y + 0.15f, spec.cabinOffset + spec.cabinSize.Z * 0.3f), new Vector3(0.35f, 0.02f, 0.35f), new Color(0.1f, 0.1f, 0.1f));

            float y = spec.wheelRadius + 0.05f;
            var car = root.AddComponent<VLCarController>(c =>
            {
                c.carMass.value = spec.mass;
                c.motorForce.value = spec.motorForce;
                c.maxSpeed.value = spec.maxSpeed;
                c.driveMode = spec.driveMode;
                c.breakingAudioSource = brake;
                c.steeringWheel = steeringWheel.transform;
                c.FL_Collider = Wheel(root.transform, "FL", new Vector3(-spec.wheelTrack, y, spec.wheelBase), spec, out c.FL_Joint);
                c.FR_Collider = Wheel(root.transform, "FR", new Vector3(spec.wheelTrack, y, spec.wheelBase), spec, out c.FR_Joint);
                c.RL_Collider = Wheel(root.transform, "RL", new Vector3(-spec.wheelTrack, y, -spec.wheelBase), spec, out c.RL_Joint);
                c.RR_Collider = Wheel(root.transform, "RR", new Vector3(spec.wheelTrack, y, -spec.wheelBase), spec, out c.RR_Joint);
                c.engineAudioClip = CarSounds.Engine(spec.name + "Engine", spec.enginePitch);
                c.breakingAudioClip = CarSounds.Brake(spec.name + "Brake");
                c.speedText = options.speedText;
                c.speedometer = options.speedometer;
                c.fuelText = options.fuelText;
                c.fuelImage = options.fuelImage;
                c.damageText = options.damageText;
            });

            root.AddComponent<Crack>(c => c.LocalVar = options.localVariables);

            var sensor = new GameObject("CarSensor") { tag = "Car" };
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

        private static WheelCollider Wheel(Transform parent, string name, Vector3 local, CarSpec spec, out Transform? joint)
        {
            var w = new GameObject(name + "_Collider");
            w.transform.SetParent(parent, false);
            w.transform.localPosition = local;
            var wheel = w.AddComponent<WheelCollider>();
            wheel.radius = spec.wheelRadius;
            wheel.mass = 20f;
            wheel.suspensionDistance = 0.3f;
            wheel.suspensionSpring = new JointSpring(35000f * spec.mass / 1500f, 4500f * spec.mass / 1500f, 0.5f);
            wheel.sidewaysFriction = new WheelFrictionCurve(0.2f, 1.2f, 0.5f, 0.9f, 1.4f);
            wheel.forwardFriction = new WheelFrictionCurve(0.4f, 1.2f, 0.8f, 0.6f, 1.2f);

            // The visible wheel is placed at the collider's pose every step; its tyre mesh lies on its side.
            var jointObject = new GameObject(name + "_Joint");
            jointObject.transform.SetParent(parent, false);
            jointObject.transform.localPosition = local;
            var tyre = Visual(jointObject.transform, PrimitiveType.Cylinder, "Tyre", Vector3.Zero,
                new Vector3(spec.wheelRadius * 2f, 0.13f, spec.wheelRadius * 2f), new Color(0.08f, 0.08f, 0.09f));
            tyre.transform.localRotation = Rotations.Euler(0f, 0f, 90f);
            joint = jointObject.transform;
            return wheel;
        }

        // A shape that is only seen: the collider physics gives it is removed.
        internal static GameObject Visual(Transform parent, PrimitiveType type, string name, Vector3 local, Vector3 scale, Color color)
        {
            var go = Primitives.Create(type);
            go.name = name;
            var collider = go.GetComponent<Collider>();
            if (collider.IsAlive()) EngineObject.DestroyImmediate(collider);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = local;
            go.transform.localScale = scale;
            var renderer = go.GetComponent<MeshRenderer>();
            if (renderer.IsAlive()) renderer.material.color = color;
            return go;
        }
    }
}
