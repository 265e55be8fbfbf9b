using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Widgets
{
    // Widgets and scene changes in the window: buttons go to a room behind a fade, a shape or a
    // loading screen, or load the room beside the yard and unload it again; a slider, a vector
    // slider, a toggle and a name field are bound to variables shown by texts; keys zoom, fade,
    // tint, focus, change the quality, play the film and the timeline, change the pointer and
    // quit. A kiosk answers the pointer and shows an arrow when the walker comes near; the
    // on-screen stick steers the walker.
    public static class WidgetDemoScene
    {
        public const string Name = "WidgetDemo";

        public static readonly Vector3 KioskPosition = new(1.5f, 0f, 2f);
        public static readonly Vector3 ReturnPosition = new(1.5f, 0.02f, 0.5f);
        public static readonly Vector3 StartPosition = new(-0.5f, 0.02f, 0.9f);

        public static void Build(Scene scene)
        {
            DemoStage.CameraAndSun();
            var camera = GameObject.Find("Main Camera")!;
            camera.AddComponent<HookCamera>();

            var shapes = new ShapeKit();
            shapes.SolidBox("Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), new Color(0.34f, 0.46f, 0.36f));
            Walker(shapes);

            var state = DemoVariables.Holder("Widget State",
                ("Volume", DataType.Number, 0.5f),
                ("Offset", DataType.Vector3, new Vector3(0.25f, 0f, 0f)),
                ("Lights", DataType.Bool, true),
                ("Name", DataType.String, "walker"),
                ("Quality", DataType.Number, (float)QualitySettings.GetQualityLevel()));

            var panel = WidgetDemoPanel.Build(state);
            WidgetDemoKiosk.Build(shapes, KioskPosition, state, panel.status);
            WidgetDemoKeys.Build(ShapeKit.Group("Logic").transform, state, panel);
        }

        private static void Walker(ShapeKit shapes)
        {
            var walker = new GameObject("Walker");
            walker.SetActive(false);
            walker.transform.position = StartPosition;
            var character = walker.AddComponent<Character>();
            var capsule = walker.GetComponent<CharacterController>()!;
            capsule.height = 2f;
            capsule.radius = 0.4f;
            capsule.center = new Vector3(0f, 1f, 0f);
            var body = shapes.Shape(PrimitiveType.Capsule, "Body", walker.transform, new Vector3(0f, 1f, 0f), Vector3.One, new Color(0.95f, 0.6f, 0.2f));
            // The capsule mover is the walker's only collider.
            foreach (var collider in body.GetComponents<Collider>()) EngineObject.DestroyImmediate(collider);
            walker.AddComponent<HookPlayer>();
            walker.AddComponent<WidgetDemoWalker>();
            walker.SetActive(true);
        }
    }
}
