/*
 * Builds the motorcycle that the bike tests ride, together with the ground it stands on. BuildBike
 * assembles body, collider, axles and wheels on an inactive root, fills in the control's settings
 * and then switches the root on. It hands back a Moto, which keeps the parts at hand so that tests
 * need not search for them.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Bike
{
    // A fresh engine, a flat street pad and a two-wheeled motorcycle built on demand.
    public abstract class BikeFixture : KitFixture
    {
        public sealed class Moto
        {
            public required GameObject root;
            public required Rigidbody body;
            public required BikeControl control;
            public required Transform mainBody;
            public required Transform axleFront;
            public required Transform axleBack;
        }

        protected static GameObject Street() => Ground("street");

        // A 300 kg motorcycle whose wheels touch the ground at rest; `configure` runs before wake.
        protected static Moto BuildBike(Vector3 at, Action<BikeControl>? configure = null, float yaw = 0f)
        {
            var root = new GameObject("Moto") { tag = "Vehicle" };
            // Kept inactive until the end, so that the control wakes with its wheels and settings
            // in place.
            root.SetActive(false);
            root.transform.position = at;
            root.transform.rotation = Rotations.Euler(0f, yaw, 0f);
            var body = root.AddComponent<Rigidbody>(r => r.mass = 300f);
            // The box spans heights 0.2 to 0.8 above the root, which keeps it clear of flat ground
            // when the root is at ground level.
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f, 0.6f, 1.2f); b.center = new Vector3(0f, 0.5f, 0f); });
            var main = new GameObject("MainBody").transform;
            main.SetParent(root.transform, false);
            // Axles sit 0.3 above the root, at 0.75 ahead of and behind it, so the wheels are 1.5
            // apart.
            Transform Axle(string name, float z)
            {
                var axle = new GameObject(name).transform;
                axle.SetParent(root.transform, false);
                axle.localPosition = new Vector3(0f, 0.3f, z);
                return axle;
            }
            // The wheel stays at its axle's origin, so it takes its place from the axle.
            Transform Wheel(string name, Transform axle)
            {
                var wheel = new GameObject(name).transform;
                wheel.SetParent(axle, false);
                return wheel;
            }
            var axleFront = Axle("AxleFront", 0.75f);
            var axleBack = Axle("AxleBack", -0.75f);
            var control = root.AddComponent<BikeControl>(c =>
            {
                c.activeControl = true;
                c.bikeWheels.setting.Weight = 50f;
                c.bikeWheels.wheels.wheelFront = Wheel("Front", axleFront);
                c.bikeWheels.wheels.wheelBack = Wheel("Back", axleBack);
                c.bikeWheels.wheels.AxleFront = axleFront;
                c.bikeWheels.wheels.AxleBack = axleBack;
                c.bikeSetting.MainBody = main;
                // The tag is the same word that Street passes to Ground; keep the two equal.
                c.bikeSetting.hitGround.Add(new BikeControl.HitGround { tag = "street", grounded = true });
                // Runs after the defaults, so a test can change any of them before the bike wakes.
                configure?.Invoke(c);
            });
            root.SetActive(true);
            return new Moto { root = root, body = body, control = control, mainBody = main, axleFront = axleFront, axleBack = axleBack };
        }

    }
}
