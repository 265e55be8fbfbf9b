/*
 * Assembles one motorcycle from simple shapes and returns a rig with references to the parts the
 * scene needs. `Build` makes the body, handlebar and wheels first, then adds `BikeControl` and
 * hands it those parts along with sounds, emitters and camera spots. The `police` flag then
 * decides the last stage: either a lamp bar with a siren, or a rider with a ragdoll. The root
 * stays inactive during all of this and is switched on at the very end, so components wake up with
 * their fields and child objects in place.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Content.Kit.Characters;
using Demos.KitCar;
using Tamberlyn;

namespace Demos.KitBike
{
    // Builds a wheel-collider motorcycle: wheels on axles, a leaning body with a handlebar, brake
    // light, six generated sounds, dust and boost emitters and camera spots; the player's has the
    // rider with his ragdoll and tagged grips and footrests, the police one a lamp bar and siren.
    public static class KitBikeBuilder
    {
        /// <summary>
        /// Half the distance between the axles, not the whole: the wheels sit at +0.75 and -0.75,
        /// so they are 1.5 apart.
        /// </summary>
        public const float WheelBase = 0.75f;
        /// <summary>
        /// Equals the 0.3 radius of the tyre's collider, so the tyres touch the height of the
        /// root's origin. The body's box collider reaches down to 0.2 (0.5 less half of 0.6), which
        /// is 0.1 under the axles; changing either height changes that margin.
        /// </summary>
        public const float AxleHeight = 0.3f;

        /// <summary>
        /// Places the motorcycle at `at`, turned by `heading` degrees about the vertical. `dust`
        /// and `surfaces` are only referred to, so several motorcycles can be given the same ones.
        /// </summary>
        public static KitBikeRig Build(ShapeKit kit, Vector3 at, float heading, bool police, GameObject dust, List<BikeControl.HitGround> surfaces)
        {
            var root = new GameObject(police ? "PoliceBike" : "Bike");
            root.SetActive(false);
            // Only the player's motorcycle gets tags, here and on the grips, footrests and camera
            // spots, so a search by tag does not end up at the police one.
            if (!police) root.tag = BikeAnimation.VehicleTag;
            root.transform.position = at;
            root.transform.rotation = Rotations.Euler(0f, heading, 0f);
            root.AddComponent<Rigidbody>(r => r.mass = 300f);
            // The box reaches below the wheel centres, so after a hard landing the wheels still find the ground.
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f, 0.6f, 1.2f); b.center = new Vector3(0f, 0.5f, 0f); });

            var paint = police ? new Color(0.92f, 0.93f, 0.95f) : new Color(0.85f, 0.16f, 0.12f);
            var dark = new Color(0.1f, 0.1f, 0.12f);
            var main = ShapeKit.Group("MainBody", root.transform).transform;
            kit.Box("Tank", main, new Vector3(0f, 0.82f, 0.25f), new Vector3(0.34f, 0.22f, 0.5f), paint);
            kit.Box("Seat", main, new Vector3(0f, 0.8f, -0.25f), new Vector3(0.3f, 0.1f, 0.55f), dark);
            kit.Box("Engine", main, new Vector3(0f, 0.5f, 0.05f), new Vector3(0.3f, 0.3f, 0.45f), new Color(0.45f, 0.46f, 0.5f));
            kit.Box("Tail", main, new Vector3(0f, 0.82f, -0.6f), new Vector3(0.24f, 0.12f, 0.3f), paint);
            kit.Box("Fork", main, new Vector3(0f, 0.6f, 0.68f), new Vector3(0.08f, 0.6f, 0.08f), dark);
            kit.Box("Headlight", main, new Vector3(0f, 0.9f, 0.72f), new Vector3(0.16f, 0.14f, 0.08f), new Color(1f, 0.96f, 0.8f), unlit: true);
            kit.Box("BrakeLamp", main, new Vector3(0f, 0.86f, -0.76f), new Vector3(0.12f, 0.06f, 0.03f), new Color(1f, 0.1f, 0.08f), unlit: true);
            // The light starts at zero intensity and shines only once something raises it. The
            // lamp box in front of it is drawn unlit, so it looks red either way.
            var brakeLight = ShapeKit.Group("BrakeLight", main, new Vector3(0f, 0.86f, -0.8f)).AddComponent<Light>(l =>
            {
                l.type = LightType.Point; l.color = new Color(1f, 0.1f, 0.05f); l.range = 1.2f; l.intensity = 0f;
            });

            // The bar and both grips hang under this pivot and turn with it, while the footrests
            // hang on the body: they lean with it but do not follow the steering.
            var steer = ShapeKit.Group("Handlebar", main, new Vector3(0f, 1.02f, 0.55f)).transform;
            kit.Box("Bar", steer, Vector3.Zero, new Vector3(0.72f, 0.04f, 0.04f), dark);
            var rightGrip = ShapeKit.Group("RightGrip", steer, new Vector3(0.33f, 0f, 0f));
            var leftGrip = ShapeKit.Group("LeftGrip", steer, new Vector3(-0.33f, 0f, 0f));
            var rightPeg = ShapeKit.Group("RightPeg", main, new Vector3(0.2f, 0.36f, -0.1f));
            var leftPeg = ShapeKit.Group("LeftPeg", main, new Vector3(-0.2f, 0.36f, -0.1f));
            if (!police)
            {
                rightGrip.tag = BikeAnimation.RightHandTag; leftGrip.tag = BikeAnimation.LeftHandTag;
                rightPeg.tag = BikeAnimation.RightFootTag; leftPeg.tag = BikeAnimation.LeftFootTag;
            }

            // The wheels hang on the root and not on the body, so leaning the body does not tip or
            // lift them.
            var (axleFront, wheelFront) = Wheel(kit, root.transform, "FrontWheel", WheelBase, dark);
            var (axleBack, wheelBack) = Wheel(kit, root.transform, "BackWheel", -WheelBase, dark);

            var sounds = ShapeKit.Group("Sounds", root.transform).transform;
            AudioSource Sound(string name, AudioClip clip, bool loop, float volume)
            {
                var source = ShapeKit.Group(name, sounds).AddComponent<AudioSource>();
                // A looping sound also plays from the start, at its given volume; the high engine
                // sound therefore runs silently at volume 0. The crash and gear sounds do not loop
                // and wait until they are played.
                source.clip = clip; source.loop = loop; source.playOnAwake = loop; source.volume = volume;
                return source;
            }
            var exhaust = new Vector3(0.12f, 0.45f, -0.7f);
            ParticleSystem Emitter(string name, Vector3 local)
            {
                var go = ShapeKit.Group(name, root.transform, local);
                // Turned half round so that the particles leave towards the rear. The emission
                // rate of 0 below keeps the emitter quiet until the rate is raised.
                go.transform.localRotation = Rotations.Euler(0f, 180f, 0f);
                return go.AddComponent<ParticleSystem>(p =>
                {
                    p.emissionRate = 0f; p.startColor = new Color(0.35f, 0.6f, 1f, 0.8f); p.startSize = 0.18f;
                    p.startLifetime = 0.35f; p.startSpeed = 3f; p.coneAngle = 10f;
                });
            }

            var control = root.AddComponent<BikeControl>(c =>
            {
                // The player's motorcycle starts under control in the simple mode; the police one
                // starts with its control off and in touch mode.
                c.controlMode = police ? ControlMode.touch : ControlMode.simple;
                c.activeControl = !police;
                c.bikeWheels.wheels.wheelFront = wheelFront;
                c.bikeWheels.wheels.wheelBack = wheelBack;
                c.bikeWheels.wheels.AxleFront = axleFront;
                c.bikeWheels.wheels.AxleBack = axleBack;
                // A light wheel: the spin takes little of the engine's pull.
                c.bikeWheels.setting.Weight = 50f;
                // Grippy street tyres: the rider reaches boost speed within the straight.
                c.bikeSetting.stiffness = 2f;
                c.bikeLights.brakeLights = new Light?[] { brakeLight };
                c.bikeSounds.IdleEngine = Sound("IdleEngine", KitSounds.Tone("BikeIdle", 1f, 45f, 0.15f), true, 1f);
                c.bikeSounds.LowEngine = Sound("LowEngine", KitSounds.Tone("BikeLow", 1f, 70f, 0.2f), true, 0.5f);
                c.bikeSounds.HighEngine = Sound("HighEngine", KitSounds.Tone("BikeHigh", 1f, 110f, 0.2f), true, 0f);
                c.bikeSounds.lowCrash = Sound("LowCrash", KitSounds.Tone("BikeCrash", 0.4f, 60f, 0.9f), false, 0.8f);
                c.bikeSounds.nitro = Sound("Nitro", KitSounds.Tone("BikeNitro", 1f, 300f, 0.8f), true, 0f);
                c.bikeSounds.switchGear = Sound("SwitchGear", KitSounds.Tone("BikeGear", 0.08f, 900f, 0.3f), false, 0.6f);
                // The nitro sound loops, so `Sound` has set it to play on awake. This turns that
                // off again and has to come after the sound is made.
                c.bikeSounds.nitro.playOnAwake = false;
                c.bikeParticles.brakeParticlePrefab = dust;
                c.bikeParticles.shiftParticle1 = Emitter("Boost1", exhaust);
                // The second emitter is the first mirrored across the middle of the motorcycle:
                // same height and depth, with X at -0.12 instead of 0.12.
                c.bikeParticles.shiftParticle2 = Emitter("Boost2", exhaust with { X = -0.12f });
                c.bikeSetting.MainBody = main;
                c.bikeSetting.bikeSteer = steer;
                c.bikeSetting.hitGround = surfaces;
                // Both spots carry the same name and differ by place and turn: the first sits
                // above the seat and looks almost straight ahead, the second stands to the front
                // right and looks back. Their order here is the order of the list.
                c.bikeSetting.cameraSwitchView = new()
                {
                    Spot(root.transform, "FirstCam", new Vector3(0f, 1.45f, 0.1f), 8f, !police),
                    Spot(root.transform, "FirstCam", new Vector3(1.6f, 0.9f, 1.8f), 200f, !police),
                };
            });
            if (!police)
            {
                // Despite its name this spot is 4 ahead of the motorcycle; the half turn makes it
                // face back at it, tilted slightly down.
                var back = ShapeKit.Group("BackCam", root.transform, new Vector3(0f, 1.6f, 4f));
                back.tag = BikeCamera.BackCamTag;
                back.transform.localRotation = Rotations.Euler(12f, 180f, 0f);
            }

            var rig = new KitBikeRig { root = root, control = control, mainBody = main };
            // Fills either `police` or both `rider` and `riderHips`, so on a finished rig the
            // other side stays null and callers have to check for it.
            if (police) rig.police = PoliceBar(kit, main, root);
            else Rider(kit, main, rig);
            // Has to stay the last step: whatever is added after this joins an object that is
            // already live.
            root.SetActive(true);
            return rig;
        }

        /// <summary>
        /// Tilts the spot 10 degrees down and turns it by `yaw`. An untagged spot still works
        /// through the returned transform, which is how the police motorcycle lists its own.
        /// </summary>
        private static Transform Spot(Transform parent, string name, Vector3 local, float yaw, bool tagged)
        {
            var spot = ShapeKit.Group(name, parent, local);
            spot.transform.localRotation = Rotations.Euler(10f, yaw, 0f);
            if (tagged) spot.tag = BikeCamera.FirstCamTag;
            return spot.transform;
        }

        // An axle with a wheel pivot (which the motorcycle spins) and the tyre under it; the
        // tyre's own collider takes over from the wheel collider after a crash.
        private static (Transform axle, Transform wheel) Wheel(ShapeKit kit, Transform root, string name, float z, Color tyre)
        {
            var axle = ShapeKit.Group("Axle" + name, root, new Vector3(0f, AxleHeight, z)).transform;
            var wheel = ShapeKit.Group(name, axle).transform;
            var look = kit.Shape(PrimitiveType.Cylinder, "Tyre", wheel, Vector3.Zero, new Vector3(0.6f, 0.05f, 0.6f), tyre);
            // The cylinder stands upright when made; rolling it by 90 degrees lays its axis across
            // the motorcycle. Only the look is rolled, so the pivot above it keeps a plain
            // rotation for the spin.
            look.transform.localRotation = Rotations.Euler(0f, 0f, 90f);
            kit.Box("Rim", wheel, Vector3.Zero, new Vector3(0.12f, 0.4f, 0.06f), new Color(0.75f, 0.75f, 0.78f));
            wheel.gameObject.AddComponent<SphereCollider>(s => { s.radius = 0.3f; s.enabled = false; });
            return (axle, wheel);
        }

        /// <summary>
        /// The bar hangs on the body and leans with it, while the siren and the `PoliceLights`
        /// component sit on the root.
        /// </summary>
        private static PoliceLights PoliceBar(ShapeKit kit, Transform main, GameObject root)
        {
            var bar = ShapeKit.Group("LampBar", main, new Vector3(0f, 1.25f, -0.55f)).transform;
            kit.Box("Pole", bar, new Vector3(0f, -0.15f, 0f), new Vector3(0.04f, 0.3f, 0.04f), new Color(0.1f, 0.1f, 0.12f));
            // Makes a coloured glass box that looks lit at all times and a point light just above
            // it, and returns the light, since that is what `PoliceLights` holds.
            Light Lamp(string name, float x, Color color)
            {
                kit.Box(name + "Glass", bar, new Vector3(x, 0f, 0f), new Vector3(0.14f, 0.1f, 0.1f), color, unlit: true);
                return ShapeKit.Group(name, bar, new Vector3(x, 0.05f, 0f)).AddComponent<Light>(l =>
                {
                    l.type = LightType.Point; l.color = color; l.range = 6f; l.intensity = 3f;
                });
            }
            var red = Lamp("Red", -0.1f, new Color(1f, 0.1f, 0.1f));
            var blue = Lamp("Blue", 0.1f, new Color(0.15f, 0.3f, 1f));
            // The source has no clip and does not start by itself; the two tones are handed to
            // `PoliceLights` along with it.
            var siren = ShapeKit.Group("Siren", root.transform).AddComponent<AudioSource>(a => { a.loop = true; a.volume = 0.25f; a.playOnAwake = false; });
            return root.AddComponent<PoliceLights>(p =>
            {
                p.RedLights = new Light?[] { red };
                p.BlueLights = new Light?[] { blue };
                p.policeAudioSource = siren;
                p.policeAudioClips = new AudioClip?[] { KitSounds.Tone("SirenHigh", 0.8f, 960f, 0.05f), KitSounds.Tone("SirenLow", 0.8f, 720f, 0.05f) };
            });
        }

        // The rider: the kit humanoid seated on the body, with a ragdoll body on each main bone
        // that stays kinematic while he rides.
        private static void Rider(ShapeKit kit, Transform main, KitBikeRig rig)
        {
            // The height comes to -0.12 in the body's space. The same value places the rider and
            // is stored in `myPosition`, so the remembered seat and the actual one agree as long
            // as both read this variable.
            var seatPose = new Vector3(0f, 0.83f - 0.95f, -0.22f);
            var player = ShapeKit.Group("Rider", main, seatPose).transform;
            var modelHolder = ShapeKit.Group("Body", player);
            // Kept off while the humanoid, ragdoll and `BikeAnimation` are put together. Switching
            // it on at the end wakes nothing yet, because the motorcycle's root is still inactive.
            modelHolder.SetActive(false);
            var animator = LowPolyHumanoid.Build(modelHolder.transform, HumanoidLook.Player, 1, RiderMotions.Build(), kit.Paint(Color.white));
            // Needs the finished humanoid, since it looks the bones up through the animator.
            Ragdoll(animator);
            var hips = animator.GetBoneTransform(HumanBodyBones.Hips);
            rig.riderHips = hips;
            rig.rider = animator.gameObject.AddComponent<BikeAnimation>(a =>
            {
                // `BikeCrashSensor` multiplies the impact speed by `BikeControl.SpeedFactor`
                // before comparing, so this limit is in those units, and only an impact above 45
                // throws the rider.
                a.HitSpeed = 45f;
                a.animator = animator;
                a.player = player;
                a.eventPoint = main;
                a.myPosition = seatPose;
                a.myRotation = Quaternion.Identity;
            });
            modelHolder.SetActive(true);
        }

        private static void Ragdoll(Animator animator)
        {
            // Gives one bone a box collider, a body and, if `joinTo` names a bone, a joint to that
            // bone's body. A bone the humanoid lacks is skipped. The colliders are off and the
            // bodies kinematic, so the limbs follow the animation until something releases them.
            Rigidbody? Part(HumanBodyBones bone, Vector3 center, Vector3 size, float mass, HumanBodyBones? joinTo)
            {
                var t = animator.GetBoneTransform(bone);
                if (t is null) return null;
                t.gameObject.AddComponent<BoxCollider>(b => { b.center = center; b.size = size; b.enabled = false; });
                var body = t.gameObject.AddComponent<Rigidbody>(r => { r.mass = mass; r.isKinematic = true; });
                // The parent's body must exist by now, or the limb silently gets no joint. This is
                // why the calls below go from the hips outwards and each upper limb comes before
                // its lower one.
                if (joinTo is { } parentBone && animator.GetBoneTransform(parentBone)?.GetComponent<Rigidbody>() is { } parent)
                    t.gameObject.AddComponent<CharacterJoint>(j =>
                    {
                        j.connectedBody = parent;
                        // Limbs may swing up to 45 degrees on both axes and twist from -30 to 30.
                        j.swing1Limit = new SoftJointLimit { limit = 45f };
                        j.swing2Limit = new SoftJointLimit { limit = 45f };
                        j.lowTwistLimit = new SoftJointLimit { limit = -30f };
                        j.highTwistLimit = new SoftJointLimit { limit = 30f };
                    });
                return body;
            }
            // The hips start the chain and are joined to nothing; the chest and thighs hang on
            // them, the head and upper arms on the chest.
            Part(HumanBodyBones.Hips, new Vector3(0f, 0.07f, 0f), new Vector3(0.34f, 0.2f, 0.2f), 12f, null);
            Part(HumanBodyBones.Chest, new Vector3(0f, 0.12f, 0f), new Vector3(0.4f, 0.3f, 0.22f), 14f, HumanBodyBones.Hips);
            Part(HumanBodyBones.Head, new Vector3(0f, 0.13f, 0f), new Vector3(0.22f, 0.26f, 0.24f), 5f, HumanBodyBones.Chest);
            // Each side adds four parts with a mass of 15, so with the 31 of hips, chest and head
            // the rider has eleven bodies and a mass of 61.
            foreach (var (upperArm, lowerArm, upperLeg, lowerLeg) in new[]
                     {
                         (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg),
                         (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg),
                     })
            {
                // Each limb's box is centred half its length below the bone, for example -0.14 for
                // a length of 0.28, so it runs from the joint down to the next one.
                Part(upperArm, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.28f, 0.11f), 2.5f, HumanBodyBones.Chest);
                Part(lowerArm, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.26f, 0.09f), 1.5f, upperArm);
                Part(upperLeg, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.44f, 0.15f), 7f, HumanBodyBones.Hips);
                Part(lowerLeg, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.44f, 0.12f), 4f, upperLeg);
            }
        }
    }
}
