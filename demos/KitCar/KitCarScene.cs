/*
 * Sets up the kit car's whole scene from one call to Build, which keeps no state of its own. Light
 * and ground come first, then the road, walls, crates and nitro spots, which share one ShapeKit.
 * The car must be built before the trailer, the cameras and the HUD, because each of these takes
 * parts of the rig that its builder returns. Positions are world coordinates with the ground at
 * height zero, and the car starts at Z 0 with no turn.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Demos.KitCar
{
    // The kit car's yard: an asphalt strip on a grass terrain with a sand patch, walls and crates,
    // nitro spots, and the kit car towing a trailer, with chase and in-car cameras and a HUD line.
    public static class KitCarScene
    {
        public const string Name = "KitCar";
        /// <summary>
        /// World X and Z bounds: X runs from 4 to 34 and Z from -24 to 20. The asphalt box spans X
        /// -6 to 4, so the sand begins right at its edge; move one and they no longer meet.
        /// </summary>
        public static readonly RectF Sand = new(4f, -24f, 30f, 44f);

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            RenderSettings.ambientLight = new Color(0.30f, 0.32f, 0.38f);
            RenderSettings.skyColor = new Color(0.45f, 0.58f, 0.78f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 0.8f;
            sun.transform.rotation = Rotations.Euler(40f, -40f, 0f);

            // The terrain starts at its low corner and runs 120 along both axes, so it covers -60
            // to 60 and the boundary walls at 58 stand on it.
            KitSurfaces.Ground(new Vector3(-60f, 0f, -60f), 120f, Sand);
            // Half the 0.2 thickness added to -0.09 puts the top at 0.01, just above the terrain,
            // so the two faces do not coincide. The tag is the one the asphalt preset in
            // KitSurfaces carries.
            var road = kit.SolidBox("Asphalt", null, new Vector3(-1f, -0.09f, -8f), new Vector3(10f, 0.2f, 50f), new Color(0.22f, 0.23f, 0.25f), KitSurfaces.AsphaltTag);
            _ = road;
            Walls(kit);
            Crates(kit);
            NitroSpots(kit);

            var car = KitCarBuilder.Build(kit, new Vector3(-1f, 0.15f, 0f), Quaternion.Identity);
            KitTrailerBuilder.Build(kit, car);

            var chase = new GameObject("ChaseCamera") { tag = Tags.MainCamera };
            chase.transform.position = new Vector3(-1f, 4f, -12f);
            chase.AddComponent<Camera>(c => { c.fieldOfView = 60f; c.farClipPlane = 500f; });
            chase.AddComponent<AudioListener>();
            chase.AddComponent<TBThirdPersonCarmera>(c => { c.Target = car.root.transform; c.DistanceFromTarget = 11f; c.HeightFromTarget = 4.5f; });
            new GameObject("Cameras").AddComponent<TBCameraManager>(m => { m.camera1 = chase; m.camera2 = car.inCarCamera.gameObject; });
            new GameObject("Skids").AddComponent<TBSkidManager>();
            new GameObject("SurfaceParticles").AddComponent<TBParticleManager>();
            new GameObject("InputManager").AddComponent<TBCrossPlatformInputManager>();

            var screen = UiKit.Screen("Hud");
            var label = UiKit.Label("HudLine", screen, UiKit.Top, new Vector2(0f, -26f), new Vector2(1200f, 40f), "", 24);
            new GameObject("HudDriver").AddComponent<KitCarHud>(h => { h.label = label; h.car = car.controller; });
            UiKit.Label("Help", screen, UiKit.Bottom, new Vector2(0f, 20f), new Vector2(1240f, 30f),
                "W/S drive  A/D steer  Space drift  V nitro  N P C R gears  L H lights  I ignition  M unhitch  1 2 cameras", 16, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
            new GameObject("Intro").AddComponent<KitCarIntro>();
        }

        private static void Walls(ShapeKit kit)
        {
            var wall = new Color(0.55f, 0.52f, 0.48f);
            kit.SolidBox("Wall", null, new Vector3(0f, 1f, 58f), new Vector3(120f, 2f, 1f), wall);
            kit.SolidBox("Wall", null, new Vector3(0f, 1f, -58f), new Vector3(120f, 2f, 1f), wall);
            kit.SolidBox("Wall", null, new Vector3(58f, 1f, 0f), new Vector3(1f, 2f, 120f), wall);
            kit.SolidBox("Wall", null, new Vector3(-58f, 1f, 0f), new Vector3(1f, 2f, 120f), wall);
            // The near face is at Z 7.1, which leaves 0.2 behind the front row of crates, whose
            // far faces are at 6.9.
            kit.SolidBox("CrashWall", null, new Vector3(-1f, 1f, 7.4f), new Vector3(7f, 2f, 0.6f), new Color(0.6f, 0.35f, 0.25f));
        }

        private static void Crates(ShapeKit kit)
        {
            var crate = new Color(0.62f, 0.45f, 0.25f);
            for (int i = 0; i < 4; i++)
            {
                // Steps of 1.6 between unit cubes leave gaps of 0.6: the crates sit at X -3.5,
                // -1.9, -0.3 and 1.3. Y 0.5 is half a cube, which sets their undersides at ground
                // level.
                var go = kit.SolidBox("Crate", null, new Vector3(-3.5f + i * 1.6f, 0.5f, 6.4f), Vector3.One, crate);
                go.AddComponent<Rigidbody>().mass = 60f;
            }
            for (int i = 0; i < 3; i++)
            {
                // These stand at X 24, 25.2 and 26.4, inside the Sand bounds, so moving the patch
                // can leave them on grass.
                var go = kit.SolidBox("Crate", null, new Vector3(24f + i * 1.2f, 0.5f, 18f), Vector3.One, crate);
                go.AddComponent<Rigidbody>().mass = 60f;
            }
        }

        private static void NitroSpots(ShapeKit kit)
        {
            // One template serves the three spots, so a change to its value, sound or look reaches
            // them all. Its collider is a trigger, so it detects a car without blocking it.
            var pickup = GameObject.CreateTemplate("NitroPickUp");
            pickup.AddComponent<SphereCollider>(s => { s.radius = 0.7f; s.isTrigger = true; });
            pickup.AddComponent<TBNitroSetup>(n => { n.NitroValue = 40f; n.RotationSpeed = 2f; n.PickUpSound = KitSounds.Tone("PickUp", 0.3f, 880f, 0.1f); });
            kit.Shape(PrimitiveType.Cube, "Canister", pickup.transform, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), new Color(0.2f, 0.8f, 1f), unlit: true);
            foreach (var at in new[] { new Vector3(8f, 0.9f, 6f), new Vector3(16f, 0.9f, -4f), new Vector3(-3f, 0.9f, -14f) })
            {
                var spot = new GameObject("NitroSpot");
                spot.transform.position = at;
                spot.AddComponent<TBNitroManager>(m => { m.nitroprefab = pickup; m.Starttime = 0.1f; m.DelayTime = 3f; });
            }
        }
    }
}
