/*
 * Sets up the whole motorcycle scene in one pass, with `Build` as the entry point. It lays out the
 * ground first, then builds the two motorcycles, which are given the same dust template and
 * surface list, and after them the chase camera, mirror, switcher and screen controls, each of
 * which needs references to objects made earlier. No state is kept in the class; the objects are
 * tied together by references and by tags, such as the street and dirt tags that join the ground
 * boxes to their surface entries.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitCar;
using Tamberlyn;

namespace Demos.KitBike
{
    // The wheel-collider motorcycle's yard: a street loop with a ramp and a dirt patch, buildings
    // and a wall, the rider's motorcycle and a police one, the chase camera with its HUD, the
    // on-screen driving buttons, a mirror inset and the shared skid-mark mesh.
    public static class KitBikeScene
    {
        public const string Name = "KitBike";
        /// <summary>
        /// Used both on the ground boxes and in the surface list, so that the two match; a box
        /// tagged otherwise has no surface entry.
        /// </summary>
        public const string StreetTag = "street";
        public const string DirtTag = "dirt";
        /// <summary>
        /// On the west street, whose top is at 0.1, so the motorcycle is set down 0.02 above it.
        /// </summary>
        public static readonly Vector3 Start = new(-30f, 0.12f, -20f);
        public static readonly Vector3 PoliceStart = new(-26f, 0.12f, -16f);

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            RenderSettings.ambientLight = new Color(0.34f, 0.36f, 0.42f);
            RenderSettings.skyColor = new Color(0.5f, 0.66f, 0.86f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 0.9f;
            sun.transform.rotation = Rotations.Euler(45f, -35f, 0f);

            Yard(kit);
            var dust = DustTemplate();
            // One entry per ground tag, with its own sounds and mark colour. The ramp carries the
            // street tag and so counts as street, while the grass has no tag and no entry.
            var surfaces = new List<BikeControl.HitGround>
            {
                new() { tag = StreetTag, grounded = false, brakeSound = KitSounds.Tone("Screech", 0.6f, 1400f, 0.7f), groundSound = KitSounds.Tone("Tarmac", 0.6f, 80f, 0.9f), brakeColor = new Color(0.8f, 0.8f, 0.8f, 0.6f) },
                new() { tag = DirtTag, grounded = true, brakeSound = KitSounds.Tone("Gravel", 0.6f, 300f, 0.95f), groundSound = KitSounds.Tone("Dirt", 0.6f, 120f, 0.95f), brakeColor = new Color(0.55f, 0.42f, 0.28f, 0.8f) },
            };
            var bike = KitBikeBuilder.Build(kit, Start, 0f, police: false, dust, surfaces);
            var police = KitBikeBuilder.Build(kit, PoliceStart, 0f, police: true, dust, surfaces);
            // Only the rider's motorcycle gets the sensor, since it needs a rider to throw and the
            // police rig has none.
            bike.root.AddComponent<BikeCrashSensor>(s => { s.rider = bike.rider; s.bike = bike.control; });

            var skid = new GameObject("Skidmarks");
            skid.AddComponent<MeshFilter>();
            skid.AddComponent<MeshRenderer>().sharedMaterial = kit.Paint(new Color(0.05f, 0.05f, 0.05f));
            skid.AddComponent<Skidmarks>();

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.transform.position = Start + new Vector3(0f, 3f, -6f);
            cameraObject.AddComponent<Camera>(c => { c.fieldOfView = 60f; c.farClipPlane = 600f; });
            cameraObject.AddComponent<AudioListener>();
            var chase = cameraObject.AddComponent<BikeCamera>(c =>
            {
                // The camera gets the rider's hips and not the motorcycle; the hips also carry a
                // ragdoll body, so they can part from it once he is thrown.
                c.BikerMan = bike.riderHips;
                // A value of -1 has every bit set, so the line of sight is tested against all
                // layers.
                c.lineOfSightMask = new LayerMask { value = -1 };
            });
            Mirror(bike);

            var switcher = new GameObject("BikeSwitch").AddComponent<BikeSwitch>(s =>
            {
                // The order matters: the screen buttons switch by index, 0 for the rider's
                // motorcycle and 1 for the police one.
                s.Bikes = new() { bike.root, police.root };
                s.MyCamera = cameraObject;
            });
            Hud(chase, switcher, bike);
            new GameObject("Intro").AddComponent<KitBikeIntro>();
        }

        private static void Yard(ShapeKit kit)
        {
            var grass = new Color(0.32f, 0.5f, 0.26f);
            var road = new Color(0.22f, 0.23f, 0.25f);
            // Deep ground: a fast fall is stopped, not passed through.
            kit.SolidBox("Ground", null, new Vector3(0f, -2f, 0f), new Vector3(300f, 4f, 300f), grass);
            // The loop: four straights around a 60 × 80 block, 8 wide.
            kit.SolidBox("StreetWest", null, new Vector3(-30f, 0.05f, 0f), new Vector3(8f, 0.1f, 88f), road, StreetTag);
            // The side streets are 88 long and include the corners. The cross streets are 52 long
            // and run from -26 to 26, just between the inner edges of the side streets, so no two
            // boxes overlap.
            kit.SolidBox("StreetEast", null, new Vector3(30f, 0.05f, 0f), new Vector3(8f, 0.1f, 88f), road, StreetTag);
            kit.SolidBox("StreetNorth", null, new Vector3(0f, 0.05f, 40f), new Vector3(52f, 0.1f, 8f), road, StreetTag);
            kit.SolidBox("StreetSouth", null, new Vector3(0f, 0.05f, -40f), new Vector3(52f, 0.1f, 8f), road, StreetTag);
            // Nine dashes, 9 apart from -36 to 36 and 3 long, which leaves gaps of 6. At 0.105
            // high and 0.01 thick they lie right on the street's top.
            for (int i = -4; i <= 4; i++)
                kit.Box("Line", null, new Vector3(-30f, 0.105f, i * 9f), new Vector3(0.15f, 0.01f, 3f), new Color(0.95f, 0.95f, 0.9f), unlit: true);
            kit.SolidBox("Dirt", null, new Vector3(0f, 0.04f, 0f), new Vector3(24f, 0.08f, 30f), new Color(0.5f, 0.38f, 0.24f), DirtTag);
            var ramp = kit.SolidBox("Ramp", null, new Vector3(30f, 0.55f, 5f), new Vector3(7f, 0.3f, 8f), new Color(0.6f, 0.55f, 0.5f), StreetTag);
            // The far end tilts up by 12 degrees. Over half the length of 8 that is about 0.83, so
            // the near edge of the top ends near -0.13, under the street's surface, and leaves no
            // step to ride into; the far edge is about 1.5 high.
            ramp.transform.rotation = Rotations.Euler(-12f, 0f, 0f);
            var build = new[] { new Color(0.62f, 0.58f, 0.52f), new Color(0.48f, 0.52f, 0.6f), new Color(0.66f, 0.5f, 0.42f) };
            for (int i = 0; i < 6; i++)
            {
                // Runs from -35 to 35 in steps of 14; the buildings are 10 deep, so gaps of 4
                // remain.
                float z = -35f + i * 14f;
                kit.SolidBox("Building", null, new Vector3(-45f, 6f, z), new Vector3(12f, 12f, 10f), build[i % 3], BikeCamera.BuildTag);
                // The colour index is shifted by one against the west row, so buildings facing
                // each other across the block differ in colour.
                kit.SolidBox("Building", null, new Vector3(45f, 8f, z), new Vector3(12f, 16f, 10f), build[(i + 1) % 3], BikeCamera.BuildTag);
            }
            // Stands just past the street's north end at 44 and is wider than the street, 10
            // against 8, so riding straight on ends in it.
            kit.SolidBox("Wall", null, new Vector3(-30f, 1f, 46f), new Vector3(10f, 2f, 0.8f), new Color(0.6f, 0.35f, 0.25f));
        }

        /// <summary>
        /// Both motorcycles get this as their brake particle prefab. It already has an emission
        /// rate, unlike the boost emitters, and does not play by itself.
        /// </summary>
        private static GameObject DustTemplate()
        {
            var dust = GameObject.CreateTemplate("WheelDust");
            dust.AddComponent<ParticleSystem>(p =>
            {
                p.playOnAwake = false; p.emissionRate = 40f; p.startSize = 0.35f; p.startLifetime = 0.7f;
                p.startSpeed = 1.2f; p.coneAngle = 40f; p.startColor = new Color(0.8f, 0.8f, 0.8f, 0.6f);
            });
            return dust;
        }

        // A small camera on the body that keeps looking back past the rider, shown as an inset.
        private static void Mirror(KitBikeRig bike)
        {
            var ahead = ShapeKit.Group("MirrorTarget", bike.mainBody, new Vector3(0f, 1.45f, 1.2f));
            var mirror = ShapeKit.Group("Mirror", bike.mainBody, new Vector3(0f, 1.5f, 0.7f));
            // Covers 0.72 to 0.98 of the screen's width and 0.76 to 0.96 of its height; the frame
            // in `Hud` repeats these numbers, so change both together. The depth of 1 draws it
            // after cameras of lower depth.
            mirror.AddComponent<Camera>(c => { c.rect = new RectF(0.72f, 0.76f, 0.26f, 0.2f); c.depth = 1f; c.fieldOfView = 50f; c.farClipPlane = 300f; });
            mirror.AddComponent<RearLookAt>(r => { r.target = ahead.transform; r.position = new Vector3(0f, 0.08f, 0f); });
        }

        private static void Hud(BikeCamera chase, BikeSwitch switcher, KitBikeRig bike)
        {
            var screen = UiKit.Screen("Hud");
            var dial = UiKit.Panel("Tachometer", screen, UiKit.BottomLeft, new Vector2(110f, 110f), new Vector2(170f, 170f), new Color(0.05f, 0.06f, 0.08f, 0.75f));
            // The pivot is the middle of the needle's lower end and sits at the dial's centre, so
            // turning the needle swings it around the dial.
            var needle = UiKit.Panel("Needle", dial.transform, UiKit.Center, Vector2.Zero, new Vector2(6f, 74f), UiKit.Danger, new Vector2(0.5f, 0f));
            var gear = UiKit.Label("Gear", dial.transform, UiKit.Center, new Vector2(0f, -40f), new Vector2(80f, 40f), "N", 30);
            var speed = UiKit.Label("Speed", screen, UiKit.BottomLeft, new Vector2(250f, 70f), new Vector2(120f, 50f), "0", 40);
            UiKit.Label("Unit", screen, UiKit.BottomLeft, new Vector2(250f, 38f), new Vector2(120f, 24f), "speed", 16);
            UiKit.Panel("BoostBack", screen, UiKit.BottomLeft, new Vector2(30f, 215f), new Vector2(160f, 14f), new Color(0f, 0f, 0f, 0.6f), new Vector2(0f, 0.5f));
            // Has the place and size of the dark strip made just before it and covers it. With its
            // pivot on the left edge, shrinking it uncovers the strip from the right.
            var bar = UiKit.Panel("Boost", screen, UiKit.BottomLeft, new Vector2(30f, 215f), new Vector2(160f, 14f), UiKit.Blue, new Vector2(0f, 0.5f));
            // A frame around the mirror inset (the inset is a share of the screen; the frame is
            // drawn for the reference size).
            var frame = new Color(0.08f, 0.08f, 0.1f, 0.95f);
            var corner = new Vector2(0.72f, 0.96f);
            // The top and bottom strips grow rightwards from the inset's left edge, and the side
            // strips hang down from its top edge, as their pivots set.
            UiKit.Panel("MirrorTop", screen, corner, Vector2.Zero, new Vector2(336f, 5f), frame, new Vector2(0f, 0.5f));
            UiKit.Panel("MirrorBottom", screen, new Vector2(0.72f, 0.76f), Vector2.Zero, new Vector2(336f, 5f), frame, new Vector2(0f, 0.5f));
            UiKit.Panel("MirrorLeft", screen, corner, Vector2.Zero, new Vector2(5f, 146f), frame, new Vector2(0.5f, 1f));
            UiKit.Panel("MirrorRight", screen, new Vector2(0.98f, 0.96f), Vector2.Zero, new Vector2(5f, 146f), frame, new Vector2(0.5f, 1f));
            chase.BikeUI.tachometerNeedle = needle;
            chase.BikeUI.barShiftGUI = bar;
            chase.BikeUI.speedText = speed;
            chase.BikeUI.GearText = gear;

            UiKit.Button("RiderBike", screen, UiKit.TopLeft, new Vector2(80f, -30f), new Vector2(140f, 40f), "Rider bike", UiKit.Go, 18)
                .onClick.AddListener(() => switcher.CurrentBikeActive(0));
            UiKit.Button("PoliceBike", screen, UiKit.TopLeft, new Vector2(230f, -30f), new Vector2(140f, 40f), "Police bike", UiKit.Blue, 18)
                .onClick.AddListener(() => switcher.CurrentBikeActive(1));
            UiKit.Button("View", screen, UiKit.TopLeft, new Vector2(380f, -30f), new Vector2(140f, 40f), "View", UiKit.Muted, 18)
                .onClick.AddListener(chase.CameraSwitch);
            // The button exists only for a rig built with a rider, because it calls a method of
            // that rider.
            if (bike.rider is { } rider)
                UiKit.Button("Reset", screen, UiKit.TopLeft, new Vector2(530f, -30f), new Vector2(140f, 40f), "Reset", UiKit.Danger, 18)
                    .onClick.AddListener(rider.ResetMoto);

            // Each pair sets a value on press and its neutral value on release. The calls go to
            // the chase camera and not to a motorcycle, so the buttons need no rewiring when the
            // motorcycle is switched.
            Hold(screen, "Throttle", new Vector2(-80f, 170f), "Gas", () => chase.BikeAccelForward(1f), () => chase.BikeAccelForward(0f));
            Hold(screen, "Back", new Vector2(-80f, 60f), "Back", () => chase.BikeAccelBack(-1f), () => chase.BikeAccelBack(0f));
            Hold(screen, "SteerLeft", new Vector2(-300f, 60f), "<", () => chase.BikeSteer(-1f), () => chase.BikeSteer(0f));
            Hold(screen, "SteerRight", new Vector2(-190f, 60f), ">", () => chase.BikeSteer(1f), () => chase.BikeSteer(0f));
            Hold(screen, "HandBrake", new Vector2(-190f, 170f), "Brake", () => chase.BikeHandBrake(true), () => chase.BikeHandBrake(false));
            Hold(screen, "Boost", new Vector2(-300f, 170f), "Boost", () => chase.BikeShift(true), () => chase.BikeShift(false));
            UiKit.Label("Help", screen, UiKit.Top, new Vector2(0f, -70f), new Vector2(1200f, 26f),
                "W/S ride  A/D steer  Space brake  Shift boost  G right the bike  C view  R reload  (police bike: on-screen buttons)", 15, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
        }

        /// <summary>
        /// A click comes only once, after the release, so a `HoldButton` is added to report press
        /// and release separately. `at` counts from the bottom right corner, hence the negative x
        /// values.
        /// </summary>
        private static void Hold(RectTransform screen, string name, Vector2 at, string caption, Action press, Action release)
        {
            var button = UiKit.Button(name, screen, UiKit.BottomRight, at, new Vector2(100f, 90f), caption, new Color(0.2f, 0.22f, 0.28f, 0.8f), 20);
            button.gameObject.AddComponent<HoldButton>(h => { h.onPress.AddListener(press); h.onRelease.AddListener(release); });
        }
    }
}
