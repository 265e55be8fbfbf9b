using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Widgets
{
    // The room the widget demo's buttons go to: a lit box of a room with a Back button that
    // returns the walker to the yard beside the kiosk. Loaded beside the yard it is only the
    // room, standing behind the kiosk, with no camera or screen of its own.
    public static class WidgetDemoRoomScene
    {
        public const string Name = "WidgetDemoRoom";

        public static readonly Vector3 BesideOffset = new(0f, 0f, 7f);

        public static void Build(Scene scene)
        {
            bool beside = SceneManager.GetSceneByName(WidgetDemoScene.Name) is not null;
            var room = ShapeKit.Group("Room", null, beside ? BesideOffset : Vector3.Zero);
            var shapes = new ShapeKit();
            shapes.Box("Floor", room.transform, new Vector3(0f, -0.05f, 0f), new Vector3(8f, 0.1f, 6f), new Color(0.55f, 0.45f, 0.35f));
            shapes.Box("Back Wall", room.transform, new Vector3(0f, 1.5f, 3f), new Vector3(8f, 3f, 0.2f), new Color(0.85f, 0.82f, 0.74f));
            shapes.Box("Left Wall", room.transform, new Vector3(-4f, 1.5f, 0f), new Vector3(0.2f, 3f, 6f), new Color(0.78f, 0.75f, 0.68f));
            shapes.Box("Right Wall", room.transform, new Vector3(4f, 1.5f, 0f), new Vector3(0.2f, 3f, 6f), new Color(0.78f, 0.75f, 0.68f));
            shapes.Box("Table", room.transform, new Vector3(0f, 0.4f, 1f), new Vector3(2f, 0.8f, 1f), new Color(0.45f, 0.3f, 0.2f));
            if (beside) return;

            DemoStage.CameraAndSun();
            GameObject.Find("Main Camera")!.AddComponent<HookCamera>();
            var canvas = UiKit.Screen();
            UiKit.Label("Title", canvas, UiKit.Top, UiKit.V(0, -24), UiKit.V(600, 40), "The room", 30, TextAnchor.MiddleCenter, UiKit.Accent);
            var back = SceneLogic.List(ShapeKit.Group("Logic").transform, "Back", go => go.AddComponent<ActionLoadScenePlayer>(a =>
            {
                a.sceneName = new StringProperty(WidgetDemoScene.Name);
                a.playerPosition = WidgetDemoScene.ReturnPosition;
            }));
            UiKit.ActionButton("Back", canvas, UiKit.Bottom, UiKit.V(0, 40), UiKit.V(220, 48), "Back", UiKit.Go, back);
        }
    }
}
