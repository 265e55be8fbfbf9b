using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Demos.Foundation
{
    // Saving and loading in the window: a box that moves, a lamp that switches and a crate that
    // breaks, each remembered under a fixed identifier, with a profile label and save, load
    // and delete buttons. Saving, quitting, restarting and loading restores all three.
    public static class FoundationDemoScene
    {
        public const string Name = "FoundationDemo";

        public const string BoxId = "7d0c6a52-3f0e-4b8e-9d54-0a1c2b3d4e01";
        public const string LampId = "7d0c6a52-3f0e-4b8e-9d54-0a1c2b3d4e02";
        public const string CrateId = "7d0c6a52-3f0e-4b8e-9d54-0a1c2b3d4e03";

        public static void Build(Scene scene)
        {
            DemoStage.CameraAndSun();

            var kit = new ShapeKit();
            kit.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, Vector3.One, new Color(0.36f, 0.52f, 0.30f));

            var box = kit.Shape(PrimitiveType.Cube, "Box", null, new Vector3(-3f, 0.5f, 0f), Vector3.One, new Color(0.85f, 0.25f, 0.22f));
            box.AddComponent<RememberTransform>(r => r.gid = BoxId);

            var lamp = kit.Shape(PrimitiveType.Sphere, "Lamp", null, new Vector3(0f, 0.75f, 1.5f), Vector3.One, new Color(1f, 0.85f, 0.3f));
            lamp.AddComponent<RememberActive>(r => r.gid = LampId);

            var crate = kit.Shape(PrimitiveType.Cube, "Crate", null, new Vector3(3f, 0.5f, 0f), Vector3.One, new Color(0.55f, 0.38f, 0.2f));
            crate.AddComponent<RememberActive>(r => r.gid = CrateId);

            BuildUi(box, lamp, crate);
        }

        private static void BuildUi(GameObject box, GameObject lamp, GameObject crate)
        {
            var root = UiKit.Screen();
            var canvasObject = root.gameObject;

            var profileText = Line(root, "Profile", -20, 200, "Profile 01");
            var dateText = Line(root, "Date", -50, 300, "not saved yet");
            var status = Line(root, "Status", -80, 500, "Move the box, switch the lamp, break the crate, then save.");

            canvasObject.AddComponent<GameProfileUI>(p =>
            {
                p.profile = new Vorlane.Variables.NumberProperty(1f);
                p.textProfile = profileText;
                p.formatProfile = "Profile {0:00}";
                p.textDate = dateText;
            });

            var controls = canvasObject.AddComponent<FoundationDemoControls>(c =>
            {
                c.box = box.transform;
                c.lamp = lamp;
                c.crate = crate;
                c.status = status;
            });

            string[] labels = { "Move box", "Toggle lamp", "Break crate", "Save", "Load", "Delete" };
            string[] methods = { "MoveBox", "ToggleLamp", "BreakCrate", "SaveProfile", "LoadProfile", "DeleteProfile" };
            for (int i = 0; i < labels.Length; i++)
                UiKit.Button(labels[i], root, UiKit.BottomLeft, UiKit.V(20 + i * 150, 20), UiKit.V(140, 40), labels[i],
                    new Color(0.2f, 0.25f, 0.35f, 0.9f), 16).Calls(controls, methods[i]);
        }

        // A line of text down the top left corner.
        private static Text Line(Transform parent, string name, float y, float width, string text) =>
            UiKit.Label(name, parent, UiKit.TopLeft, UiKit.V(20, y), UiKit.V(width, 26), text, 18, TextAnchor.UpperLeft);
    }
}
