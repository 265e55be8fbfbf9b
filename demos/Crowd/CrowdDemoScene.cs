using System.Numerics;
using Anvil;
using Halvery.Wayfolk;
using static Content.Kit.UiKit;

namespace Demos.Crowd
{
    // A long street with pedestrian paths: a two-way sidewalk, a ring grown from three nodes
    // to nine and a standing crowd on a plaza. The camera travels down the street; pooled
    // figures appear at the nodes near it and are parked again behind it.
    public static class CrowdDemoScene
    {
        public const string Name = "CrowdDemo";

        private static readonly Color Marker = new(0.95f, 0.75f, 0.2f);

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.46f);
            RenderSettings.skyColor = new Color(0.6f, 0.74f, 0.9f);

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>().farClipPlane = 200f;
            cameraObject.transform.position = new Vector3(3f, 6f, -10f);
            cameraObject.transform.rotation = Rotations.Euler(16f, -10f, 0f);
            cameraObject.AddComponent<CrowdDemoCamera>();

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

            kit.Box("Street", null, new Vector3(3f, -0.05f, 190f), new Vector3(10f, 0.1f, 420f), new Color(0.28f, 0.29f, 0.31f));
            kit.Box("Sidewalk", null, new Vector3(-6f, 0f, 190f), new Vector3(6f, 0.1f, 420f), new Color(0.62f, 0.62f, 0.6f));
            kit.Box("Plaza", null, new Vector3(-16f, 0f, 250f), new Vector3(16f, 0.1f, 30f), new Color(0.7f, 0.66f, 0.58f));

            new GameObject(SpecialValues.CHARACTERS_HANDLER_NAME).AddComponent<CharacterHandler>(h => h.workingDistance = 45);
            new GameObject("MainThreadExecutor").AddComponent<ThreadBearerHandler>();

            var prefabs = ShapeKit.Group("Figure templates");
            prefabs.SetActive(false);
            var group = new GameObject(SpecialValues.CHARACTER_GROUP_PREFIX + "Town").AddComponent<CharacterGroup>();
            group.minimalCharacterPrefabList.Add(Figure(kit, prefabs.transform, "Walker", new Color(0.2f, 0.45f, 0.85f)));
            group.minimalCharacterPrefabList.Add(Figure(kit, prefabs.transform, "Shopper", new Color(0.85f, 0.3f, 0.3f)));
            group.minimalCharacterPrefabList.Add(Figure(kit, prefabs.transform, "Jogger", new Color(0.3f, 0.7f, 0.35f)));

            var sidewalk = Enumerable.Range(0, 40).Select(i => new Vector3(i % 2 == 0 ? -5f : -7f, 0.05f, i * 10f)).ToArray();
            Path(kit, "Sidewalk", group, sidewalk, p => { p.pathPossibleDirections = PathDirectionType.bidirectional; p.autoIntermediateNodes = false; p.density = 40; }, ring: false);
            Path(kit, "Ring", group, new[] { new Vector3(-12f, 0.05f, 140f), new Vector3(-20f, 0.05f, 150f), new Vector3(-12f, 0.05f, 160f) }, p => p.density = 9, ring: false);
            var plaza = new List<Vector3>();
            for (int x = 0; x < 4; x++)
                for (int z = 0; z < 3; z++) plaza.Add(new Vector3(-10f - x * 3f, 0.05f, 244f + z * 5f));
            Path(kit, "Plaza crowd", group, plaza.ToArray(), p => { p.crowdPath = true; p.autoIntermediateNodes = false; p.density = 12; }, ring: true);

            var canvas = Screen();
            Panel("Info", canvas, TopLeft, V(16, -16), V(560, 76), Ink, TopLeft);
            Label("Title", canvas, TopLeft, V(30, -22), V(540, 30), "Crowd: figures live only near the camera", 22, TextAnchor.UpperLeft, Color.white);
            var readout = Label("Count", canvas, TopLeft, V(30, -54), V(540, 30), "", 18, TextAnchor.UpperLeft, Gold);
            new GameObject("Readout").AddComponent<CrowdDemoReadout>(r => { r.text = readout; r.groups = new[] { group }; });
        }

        // A simple standing figure: body, head and a tint of its own.
        private static MinimalCharacter Figure(ShapeKit kit, Transform holder, string name, Color color)
        {
            var figure = ShapeKit.Group(name, holder);
            var body = kit.Shape(PrimitiveType.Capsule, "Body", figure.transform, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.8f, 0.5f), color);
            var head = kit.Shape(PrimitiveType.Sphere, "Head", figure.transform, new Vector3(0f, 1.85f, 0f), new Vector3(0.36f, 0.36f, 0.36f), new Color(0.95f, 0.8f, 0.65f));
            return figure.AddComponent<MinimalCharacter>();
        }

        // A path with a visible marker at each node, linked in order (and closed when asked).
        private static void Path(ShapeKit kit, string name, CharacterGroup group, Vector3[] points, Action<CharacterPath> configure, bool ring)
        {
            var pathObject = new GameObject(SpecialValues.CHARACTER_PATH_PREFIX + name);
            pathObject.SetActive(false);
            var path = pathObject.AddComponent<CharacterPath>();
            path.connectedCharacterGroup = group;
            configure(path);
            var nodes = new List<PathNode>();
            for (int i = 0; i < points.Length; i++)
            {
                var marker = kit.Shape(PrimitiveType.Cylinder, SpecialValues.GENERAL_CHARACTER_PATH_NODE_PREFIX + Halvery.Floppet.Functions.GetSpecialNormalizedString(i + 1),
                    pathObject.transform, points[i], new Vector3(0.6f, 0.02f, 0.6f), Marker);
                nodes.Add(marker.AddComponent<PathNode>());
            }
            for (int i = 0; i + 1 < nodes.Count; i++)
            {
                nodes[i].connectedCharacterPathNode = nodes[i + 1];
                nodes[i + 1].connectedCharacterPathNodeReversed = nodes[i];
            }
            if (ring && nodes.Count > 1)
            {
                nodes[^1].connectedCharacterPathNode = nodes[0];
                nodes[0].connectedCharacterPathNodeReversed = nodes[^1];
            }
            pathObject.SetActive(true);
        }
    }
}
