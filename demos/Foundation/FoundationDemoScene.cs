/*
 * Builds a stage with a box, a lamp and a crate, gives each a component that carries a fixed save
 * identifier, then lays out the labels and buttons. The objects come first because BuildUi binds
 * the button actions to them. Most of the layout is driven by a table of labels and factories,
 * where a factory makes its action list under the shared Logic object when the loop reaches it.
 * The profile label and the save, load and delete actions use the same Profile constant.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Foundation
{
    // Saving and loading in the window: a box that moves, a lamp that switches and a crate that
    // breaks, each remembered under a fixed identifier, with a profile label and save, load
    // and delete buttons. Saving, quitting, restarting and loading restores all three.
    public static class FoundationDemoScene
    {
        public const string Name = "FoundationDemo";

        /// <summary>
        /// Written out, not generated, so that objects built anew in a later run carry the same
        /// identifiers as the saved data. The three must stay distinct, and changing one cuts its
        /// object off from existing saves.
        /// </summary>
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
                p.profile = new NumberProperty(Profile);
                p.textProfile = profileText;
                // Profile 1 formats as "Profile 01", the same text the label starts with.
                p.formatProfile = "Profile {0:00}";
                p.textDate = dateText;
            });

            var logic = ShapeKit.Group("Logic").transform;
            // The functions are not run here; the loop below calls them with the Logic transform
            // and the status label. The first three ignore the label.
            var buttons = new (string label, Func<Transform, Text, Actions> actions)[]
            {
                ("Move box", (l, _) => SceneLogic.List(l, "Move box", go => go.AddComponent<ActionTransform>(a =>
                {
                    a.target = Fixed(box);
                    a.changePosition = true;
                    // A fixed point, not an offset, so a second press aims at the same place.
                    // Height 0.5 keeps the box resting on the ground.
                    a.position = new TargetPosition(TargetPosition.Target.Position) { targetPosition = new Vector3(1.5f, 0.5f, -1f) };
                    a.changeRotation = true;
                    a.rotation = new Vector3(0f, 30f, 0f);
                }))),
                ("Toggle lamp", (l, _) => SceneLogic.List(l, "Toggle lamp", go => go.AddComponent<ActionToggleActive>(a => a.target = Fixed(lamp)))),
                ("Break crate", (l, _) => SceneLogic.List(l, "Break crate", go => go.AddComponent<ActionDestroy>(a => a.target = Fixed(crate)))),
                ("Save", (l, text) => DemoSaves.Save(l, text, Profile)),
                ("Delete", (l, text) => DemoSaves.Delete(l, text, Profile)),
            };
            float x = 20f;
            foreach (var (label, actions) in buttons)
            {
                Button(root, label, ref x).onClick.Runs(actions(logic, status));
                // Load is placed by hand straight after Save, so the "Save" label doubles as a
                // marker: renaming it in the table alone would drop the Load button.
                if (label == "Save") Button(root, "Load", ref x).onClick.Runs(DemoSaves.Load(logic, status, Profile));
            }
        }

        private const int Profile = 1;

        /// <summary>
        /// Moves x on for the caller: a width of 140 plus a gap of 10 gives 150, so the six buttons
        /// start at 20, 170, 320, 470, 620 and 770.
        /// </summary>
        private static ButtonActions Button(RectTransform root, string label, ref float x)
        {
            var button = UiKit.ActionButton(label, root, UiKit.BottomLeft, UiKit.V(x, 20), UiKit.V(140, 40), label, new Color(0.2f, 0.25f, 0.35f, 0.9f),
                null, 16);
            x += 150f;
            return button;
        }

        private static TargetGameObject Fixed(GameObject target) => new(TargetGameObject.Target.GameObject) { gameObject = target };

        // A line of text down the top left corner.
        private static Text Line(Transform parent, string name, float y, float width, string text) =>
            UiKit.Label(name, parent, UiKit.TopLeft, UiKit.V(20, y), UiKit.V(width, 26), text, 18, TextAnchor.UpperLeft);
    }
}
