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

            var ground = Primitives.Create(PrimitiveType.Plane);
            ground.name = "Ground";
            Paint(ground, new Color(0.36f, 0.52f, 0.30f));

            var box = Shape(PrimitiveType.Cube, "Box", new Vector3(-3f, 0.5f, 0f), new Color(0.85f, 0.25f, 0.22f));
            box.AddComponent<RememberTransform>(r => r.gid = BoxId);

            var lamp = Shape(PrimitiveType.Sphere, "Lamp", new Vector3(0f, 0.75f, 1.5f), new Color(1f, 0.85f, 0.3f));
            lamp.AddComponent<RememberActive>(r => r.gid = LampId);

            var crate = Shape(PrimitiveType.Cube, "Crate", new Vector3(3f, 0.5f, 0f), new Color(0.55f, 0.38f, 0.2f));
            crate.AddComponent<RememberActive>(r => r.gid = CrateId);

            BuildUi(box, lamp, crate);
        }

        private static void BuildUi(GameObject box, GameObject lamp, GameObject crate)
        {
            var canvasObject = new GameObject("Canvas", new RectTransform());
            canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent<GraphicRaycaster>();
            var root = canvasObject.transform;

            var profileText = Label(root, "Profile", 20, -20, 200, "Profile 01");
            var dateText = Label(root, "Date", 20, -50, 300, "not saved yet");
            var status = Label(root, "Status", 20, -80, 500, "Move the box, switch the lamp, break the crate, then save.");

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
                Button(root, labels[i], 20 + i * 150, 20, controls, methods[i]);
        }

        private static Text Label(Transform parent, string name, float x, float y, float width, string text)
        {
            var rect = Rect(name, parent, new Vector2(0f, 1f), x, y, width, 26);
            var label = rect.gameObject.AddComponent<Text>();
            label.text = text;
            label.fontSize = 18;
            label.color = Color.white;
            return label;
        }

        private static void Button(Transform parent, string text, float x, float y, Behaviour target, string method)
        {
            var rect = Rect(text, parent, Vector2.Zero, x, y, 140, 40);
            rect.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.25f, 0.35f, 0.9f);
            var button = rect.gameObject.AddComponent<Button>();
            button.onClick.persistentCalls.Add(new PersistentCall(target, method));
            var labelRect = Rect("Label", rect, Vector2.Zero, 0, 0, 140, 40);
            var label = labelRect.gameObject.AddComponent<Text>();
            label.text = text;
            label.fontSize = 16;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = Color.white;
            label.raycastTarget = false;
        }

        // A rectangle anchored at a corner of its parent, placed from that corner.
        private static RectTransform Rect(string name, Transform parent, Vector2 corner, float x, float y, float width, float height)
        {
            var rect = new RectTransform();
            new GameObject(name, rect);
            rect.SetParent(parent, false);
            rect.anchorMin = corner;
            rect.anchorMax = corner;
            rect.pivot = corner;
            rect.anchoredPosition = new Vector2(x, y);
            rect.sizeDelta = new Vector2(width, height);
            return rect;
        }

        private static GameObject Shape(PrimitiveType type, string name, Vector3 position, Color color)
        {
            var go = Primitives.Create(type);
            go.name = name;
            go.transform.position = position;
            Paint(go, color);
            return go;
        }

        private static void Paint(GameObject go, Color color) => go.GetComponent<MeshRenderer>()!.material.color = color;
    }
}
