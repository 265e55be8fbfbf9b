/*
 * Assembles the whole motorcycle scene in code, from the ground up to the chase camera. Build
 * creates the bike inactive, hangs axles, handlebar, limb targets and rider beneath it, and
 * activates it once every reference is set. The camera comes last because it follows the rider's
 * hips. Nothing is returned: BikeBenchmarks resets the engine and installs its input source first,
 * then finds the BikeControl by type.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Bench
{
    // A street pad with the motorcycle, a rider with a ragdoll limb and tagged targets, the
    // chase camera and the skid-mark ring, as the benchmarks ride it.
    public static class BikeRig
    {
        public static void Build()
        {
            var ground = new GameObject("Street") { tag = "street" };
            ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 4f, 2000f);
            // The box is 4 high and centred at -2, so its top face lies at y = 0.
            ground.transform.position = new Vector3(0f, -2f, 0f);
            new GameObject("Skidmarks").AddComponent<Skidmarks>();

            var root = new GameObject("Bike") { tag = BikeAnimation.VehicleTag };
            // Components added below refer to children that do not exist yet, so the bike stays
            // inactive until the hierarchy is complete.
            root.SetActive(false);
            root.transform.position = new Vector3(0f, 0.05f, 0f);
            root.AddComponent<Rigidbody>(r => r.mass = 300f);
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f, 0.6f, 1.2f); b.center = new Vector3(0f, 0.5f, 0f); });
            var main = new GameObject("MainBody").transform;
            main.SetParent(root.transform, false);
            // Parents without keeping the world position and then sets the local one, so each
            // offset is read relative to its parent.
            Transform Child(string name, Transform parent, Vector3 local, string tag = Tags.Untagged)
            {
                var t = new GameObject(name) { tag = tag }.transform;
                t.SetParent(parent, false);
                t.localPosition = local;
                return t;
            }
            var axleFront = Child("AxleFront", root.transform, new Vector3(0f, 0.3f, 0.75f));
            var axleBack = Child("AxleBack", root.transform, new Vector3(0f, 0.3f, -0.75f));
            var steer = Child("Bar", main, new Vector3(0f, 1f, 0.55f));
            // The hand targets hang under the handlebar and so turn with it, while the foot
            // targets hang under the main body.
            Child("RightHand", steer, new Vector3(0.33f, 0f, 0f), BikeAnimation.RightHandTag);
            Child("LeftHand", steer, new Vector3(-0.33f, 0f, 0f), BikeAnimation.LeftHandTag);
            Child("RightFoot", main, new Vector3(0.2f, 0.36f, 0f), BikeAnimation.RightFootTag);
            Child("LeftFoot", main, new Vector3(-0.2f, 0.36f, 0f), BikeAnimation.LeftFootTag);
            root.AddComponent<BikeControl>(c =>
            {
                // BikeBenchmarks writes accelFwd and steerAmount on the control directly after the
                // scene has settled.
                c.controlMode = ControlMode.touch;
                c.activeControl = true;
                // Each wheel is created at zero offset from its axle, so the axle position alone
                // places it; the axles at z = 0.75 and -0.75 give a wheelbase of 1.5.
                c.bikeWheels.wheels.wheelFront = Child("Front", axleFront, Vector3.Zero);
                c.bikeWheels.wheels.wheelBack = Child("Back", axleBack, Vector3.Zero);
                c.bikeWheels.wheels.AxleFront = axleFront;
                c.bikeWheels.wheels.AxleBack = axleBack;
                c.bikeWheels.setting.Weight = 50f;
                c.bikeSetting.MainBody = main;
                c.bikeSetting.bikeSteer = steer;
                // This tag has to equal the one on the street object above.
                c.bikeSetting.hitGround.Add(new BikeControl.HitGround { tag = "street" });
            });
            var player = Child("Rider", main, new Vector3(0f, -0.1f, -0.2f));
            var hips = Child("Hips", player, new Vector3(0f, 0.95f, 0f));
            // The collider and rigidbody make the hips a physics body of their own, the one
            // ragdoll limb in this rig.
            hips.gameObject.AddComponent<BoxCollider>();
            hips.gameObject.AddComponent<Rigidbody>();
            var model = Child("Model", player, Vector3.Zero);
            var animator = model.gameObject.AddComponent<Animator>();
            // Stores the rider's seated offset, (0, -0.1, -0.2) from the main body, so the rider
            // must already be placed here.
            model.gameObject.AddComponent<BikeAnimation>(a => { a.player = player; a.animator = animator; a.myPosition = player.localPosition; });
            Child("BackCam", root.transform, new Vector3(0f, 1.6f, 4f), BikeCamera.BackCamTag);
            root.SetActive(true);

            var camera = new GameObject("Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<BikeCamera>(c => c.BikerMan = hips);
        }
    }
}
