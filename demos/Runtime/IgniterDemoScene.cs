using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Pool;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // Igniters and object actions in the window: the player walks onto pads that colour a
    // pillar, raise a gate, spawn pooled coins on E and blow crates apart after a short stay;
    // clicking the lamp post switches its light.
    public static class IgniterDemoScene
    {
        public const string Name = "IgniterDemo";

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>();
            cameraObject.transform.position = new Vector3(0f, 9f, -11f);
            cameraObject.transform.LookAt(new Vector3(0f, 0f, 1f));

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

            kit.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, new Vector3(2f, 1f, 2f), new Color(0.3f, 0.42f, 0.5f));
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);

            var player = kit.Shape(PrimitiveType.Sphere, "Player", null, new Vector3(0f, 0.5f, -4f), Vector3.One, new Color(0.95f, 0.95f, 0.95f));
            player.tag = "Player";
            player.AddComponent<SphereCollider>().radius = 0.5f;
            var body = player.AddComponent<Rigidbody>();
            body.isKinematic = true;
            player.AddComponent<HookPlayer>();
            player.AddComponent<IgniterDemoWalker>();

            ColourPad(kit);
            GatePad(kit);
            CoinPad(kit);
            BlastPad(kit);
            LampPost(kit);
            Overlay("Arrows or WASD: walk onto the pads.  Left pad: colour.  Middle: gate.\n" +
                    "Right pad: press E for coins.  Back pad: stand 1 s to blast.  Click the lamp post: light.");
        }

        // Entering turns the pillar green; leaving turns it red again.
        private static void ColourPad(ShapeKit kit)
        {
            var pillar = Block(kit, "Pillar", new Vector3(-5f, 1f, 2f), new Vector3(0.6f, 2f, 0.6f), new Color(0.8f, 0.25f, 0.2f));
            var pad = Pad(kit, "Colour Pad", new Vector3(-5f, 0f, 0f), new Color(0.2f, 0.6f, 0.3f));
            Fire<IgniterPlayerEnter>(pad, Action<ActionChangeColor>(pad, a =>
            {
                a.target.gameObject = pillar;
                a.color = new ColorProperty(new Color(0.2f, 0.85f, 0.3f));
            }));
            Fire<IgniterPlayerExit>(pad, Action<ActionChangeColor>(pad, a =>
            {
                a.target.gameObject = pillar;
                a.color = new ColorProperty(new Color(0.8f, 0.25f, 0.2f));
            }));
        }

        // A volume that hears the "Player" tag lifts the gate over one second.
        private static void GatePad(ShapeKit kit)
        {
            var gate = Block(kit, "Gate", new Vector3(0f, 0.75f, 3f), new Vector3(3f, 1.5f, 0.3f), new Color(0.55f, 0.45f, 0.35f));
            var pad = Pad(kit, "Gate Pad", new Vector3(0f, 0f, 0f), new Color(0.75f, 0.65f, 0.3f));
            Fire<IgniterTriggerEnterTag>(pad, i => i.objectWithTag = "Player", Action<ActionTransformMove>(pad, a =>
            {
                a.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = gate };
                a.moveTo.targetPosition = new Vector3(0f, 2.6f, 3f);
                a.rotate = false;
            }));
        }

        // Press E on the pad: a coin from the pool drops above it and parks itself after 3 s.
        private static void CoinPad(ShapeKit kit)
        {
            var coin = kit.Shape(PrimitiveType.Sphere, "Coin", null, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), new Color(1f, 0.8f, 0.1f));
            coin.AddComponent<SphereCollider>().radius = 0.5f;
            coin.AddComponent<Rigidbody>();
            coin.AddComponent<PoolObject>(p => { p.initCount = 8; p.duration = 3f; });
            coin.SetActive(false);

            var pad = Pad(kit, "Coin Pad", new Vector3(5f, 0f, 0f), new Color(0.85f, 0.7f, 0.2f));
            Fire<IgniterPlayerEnterPressKey>(pad, Action<ActionInstantiatePool>(pad, a =>
            {
                a.prefab.gameObject = coin;
                a.initLocation.targetPosition = new Vector3(5f, 3f, 1.5f);
            }));
        }

        // Standing on the pad for a second throws the crates beside it about.
        private static void BlastPad(ShapeKit kit)
        {
            var pad = Pad(kit, "Blast Pad", new Vector3(0f, 0f, 6f), new Color(0.8f, 0.3f, 0.3f));
            for (int i = 0; i < 4; i++)
            {
                var crate = Block(kit, "Crate " + (i + 1), new Vector3(-1.5f + i, 0.3f, 7.5f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.6f, 0.4f, 0.25f));
                crate.AddComponent<Rigidbody>();
            }
            Fire<IgniterPlayerStayTimeout>(pad, i => i.duration = 1f, Action<ActionExplosion>(pad, a =>
            {
                a.radius = new NumberProperty(4f);
                a.force = new NumberProperty(8f);
            }));
        }

        // A click on the post (through the UI event system's 3D pointer caster) toggles its light.
        private static void LampPost(ShapeKit kit)
        {
            var post = Block(kit, "Lamp Post", new Vector3(5f, 1.25f, 5f), new Vector3(0.4f, 2.5f, 0.4f), new Color(0.2f, 0.2f, 0.25f));
            var lampObject = new GameObject("Lamp");
            lampObject.transform.position = new Vector3(5f, 3f, 4.5f);
            var lamp = lampObject.AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.color = new Color(1f, 0.75f, 0.35f);
            lamp.intensity = 3f;
            lamp.range = 7f;
            Fire<IgniterMouseLeftClick>(post, Action<ActionToggleActive>(post, a => a.target.gameObject = lampObject));
        }

        // ---- building blocks ----

        private static void Fire<T>(GameObject go, params IAction[] actions) where T : Igniter, new() => Fire<T>(go, null, actions);

        // One object may carry several triggers (enter and exit on the same pad).
        private static void Fire<T>(GameObject go, Action<T>? configure, params IAction[] actions) where T : Igniter, new() =>
            SceneLogic.On(go, configure, new Trigger.Item(SceneLogic.ListOn(ShapeKit.Group("Actions", go.transform), actions)));

        private static T Action<T>(GameObject owner, Action<T> configure) where T : IAction, new() => owner.AddComponent(configure);

        private static GameObject Pad(ShapeKit kit, string name, Vector3 position, Color color)
        {
            var pad = kit.Box(name, null, position + new Vector3(0f, 0.05f, 0f), new Vector3(2f, 0.1f, 2f), color);
            // The volume reaches above the thin plate so the walking player is inside it.
            var box = pad.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(1f, 20f, 1f);
            return pad;
        }

        private static GameObject Block(ShapeKit kit, string name, Vector3 position, Vector3 size, Color color) =>
            kit.SolidBox(name, null, position, size, color);

        private static void Overlay(string message) =>
            UiKit.Label("Help", UiKit.Screen(), UiKit.TopLeft, UiKit.V(20f, -20f), UiKit.V(900f, 80f), message, 20, TextAnchor.UpperLeft);
    }
}
