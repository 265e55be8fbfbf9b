/*
 * Assembles the crowd street in a single pass: camera, ground, navigation, handlers, figure
 * templates, paths and readout. The order matters, since a character group gets its templates
 * before a path is connected to it, and the readout comes last because it needs both groups. Path,
 * Crossing and Pad share one pattern: they switch a new object off, add and set up its components,
 * and only then switch it on, so that the components wake with their settings in place.
 */
using System.Numerics;
using Anvil;
using Content.People;
using Halvery.Wayfolk;
using static Content.Kit.UiKit;

namespace Demos.Crowd
{
    // A long street with pedestrian paths: a two-way sidewalk with a pedestrian light, a ring
    // grown from three nodes to nine, a teleporter pair and a standing crowd on a plaza. The
    // camera travels down the street; pooled figures walk near it and are parked again behind
    // it. A click hurts the pedestrians under the pointer; keys 1, 2, R and K drive the runners
    // of the extension example.
    public static class CrowdDemoScene
    {
        public const string Name = "CrowdDemo";
        public const int PeopleLayer = 20;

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
            // At 4 units a second the camera covers the 400 units from z -10 to 390 in about 100
            // seconds, then starts again.
            cameraObject.AddComponent<CrowdDemoCamera>(c => c.speed = 4f);
            cameraObject.AddComponent<RayCastDamageAreaCreator>(r => { r.size = 3f; r.lifeTime = 1f; });

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

            // The four slabs are 0.1 thick and centred at y -0.05, so their tops lie at y 0, the
            // height of the path points. Street and sidewalk run from z -20 to 400, the same span
            // as the navigation ground below.
            kit.SolidBox("Street", null, new Vector3(3.5f, -0.05f, 190f), new Vector3(13f, 0.1f, 420f), new Color(0.28f, 0.29f, 0.31f));
            kit.SolidBox("Sidewalk", null, new Vector3(-6f, -0.05f, 190f), new Vector3(6f, 0.1f, 420f), new Color(0.62f, 0.62f, 0.6f));
            kit.SolidBox("Plaza", null, new Vector3(-16f, -0.05f, 250f), new Vector3(16f, 0.1f, 30f), new Color(0.7f, 0.66f, 0.58f));
            kit.SolidBox("Park", null, new Vector3(-16f, -0.05f, 150f), new Vector3(16f, 0.1f, 30f), new Color(0.4f, 0.58f, 0.34f));
            new GameObject("Navigation").AddComponent<NavMeshSurface>(s =>
            {
                s.buildSettings = new NavMeshBuildSettings { agentRadius = 0.3f, agentHeight = 1.8f, agentSlope = 45f, agentClimb = 0.4f, cellSize = 0.5f };
                // The west edge at x -24 is also the outer edge of the plaza and the park; move it
                // along if either is widened.
                s.extraSources.Add(NavMeshBuildSource.Ground(new Vector3(-24f, 0f, -20f), new Vector3(8f, 0f, 400f)));
            });

            new GameObject(SpecialValues.CHARACTERS_HANDLER_NAME).AddComponent<CharacterHandler>(h =>
            {
                h.workingDistance = 45;
                h.createDangerAreasOnCharactersHit = true;
                h.createdDangerAreasSize = 12f;
            });
            new GameObject("MainThreadExecutor").AddComponent<ThreadBearerHandler>();

            var templates = ShapeKit.Group("Figure templates");
            // Figures built under this inactive parent stay inactive themselves, so they serve as
            // patterns to copy and don't appear in the street.
            templates.SetActive(false);
            var motions = PedestrianMotions.Build();
            var town = new GameObject(SpecialValues.CHARACTER_GROUP_PREFIX + "Town").AddComponent<CharacterGroup>();
            foreach (var look in PedestrianLook.Town)
                town.minimalCharacterPrefabList.Add(PedestrianFigure.Build(kit, templates.transform, look, motions, PeopleLayer));

            // Forty nodes, 10 apart, run from z 0 to 390 and zigzag about the sidewalk's centre
            // line at x -6: the first is at (-5, 0, 0), the second at (-7, 0, 10).
            var sidewalk = Enumerable.Range(0, 40).Select(i => new Vector3(i % 2 == 0 ? -5f : -7f, 0f, i * 10f)).ToArray();
            var sidewalkPath = Path(kit, "Sidewalk", town, sidewalk, p => { p.pathPossibleDirections = PathDirectionType.bidirectional; p.autoIntermediateNodes = false; p.density = 40; p.randomNodesOffset = 0.6f; }, ring: false);
            Path(kit, "Ring", town, new[] { new Vector3(-12f, 0f, 140f), new Vector3(-20f, 0f, 150f), new Vector3(-12f, 0f, 160f) }, p => p.density = 9, ring: false);

            var fountain = kit.SolidBox("Fountain", null, new Vector3(-16f, 0.3f, 262f), new Vector3(3f, 0.6f, 3f), new Color(0.55f, 0.7f, 0.85f));
            var runners = new GameObject(SpecialValues.CHARACTER_GROUP_PREFIX + "Runners").AddComponent<CharacterGroup>();
            // The with expression makes a renamed copy and leaves the town's own look as it was.
            // Index 4 needs at least five looks in the Town list.
            runners.minimalCharacterPrefabList.Add(PedestrianFigure.Build<ExtendedHumanCharacterExample>(kit, templates.transform, PedestrianLook.Town[4] with { Name = "Runner" }, motions, PeopleLayer));
            // Four columns, x -10 to -19, by three rows, z 244 to 254, give 12 standing places,
            // the same number as the density below. The last row stays clear of the fountain,
            // whose near side is at z 260.5.
            var plaza = new List<Vector3>();
            for (int x = 0; x < 4; x++)
                for (int z = 0; z < 3; z++) plaza.Add(new Vector3(-10f - x * 3f, 0f, 244f + z * 5f));
            Path(kit, "Plaza crowd", runners, plaza.ToArray(), p => { p.crowdPath = true; p.autoIntermediateNodes = false; p.density = 12; }, ring: true);
            new GameObject("Example driver").AddComponent<ExtendedHumanCharacterExampleHandler>(d => d.commonTargetForCustomCharacters = fountain);

            // Lies halfway between the sidewalk nodes at z 90 and z 100, so walkers on that path
            // pass through it.
            Crossing(kit, new Vector3(-6f, 0f, 95f));
            Teleporters(kit, new Vector3(-6f, 0f, 205f), new Vector3(-6f, 0f, 225f));

            var canvas = Screen();
            Panel("Info", canvas, TopLeft, V(16, -16), V(620, 104), Ink, TopLeft);
            Label("Title", canvas, TopLeft, V(30, -22), V(600, 30), "Crowd: people live only near the camera", 22, TextAnchor.UpperLeft, Color.white);
            Label("Keys", canvas, TopLeft, V(30, -52), V(600, 24), "Click: hurt   1: run to the fountain   2: back   K: fall   R: rise", 16, TextAnchor.UpperLeft, Color.white);
            var readout = Label("Count", canvas, TopLeft, V(30, -78), V(600, 24), "", 16, TextAnchor.UpperLeft, Gold);
            new GameObject("Readout").AddComponent<CrowdDemoReadout>(r => { r.text = readout; r.groups = new[] { town, runners }; });
        }

        // A pedestrian light over the sidewalk: the volume stops walkers on red, the lamp on
        // its post shows the phase.
        private static void Crossing(ShapeKit kit, Vector3 at)
        {
            // The post reaches from the ground to 2.4 and the lamp starts at 2.3, so the lamp sits
            // on it without a gap.
            kit.SolidBox("Lamp post", null, at + new Vector3(1.8f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f), new Color(0.2f, 0.2f, 0.22f));
            var lamp = kit.Box("Lamp", null, at + new Vector3(1.8f, 2.5f, 0f), new Vector3(0.4f, 0.4f, 0.4f), TrafficLight.GREEN_TINT, unlit: true);
            var lightObject = new GameObject(SpecialValues.TRAFFIC_LIGHT_PREFIX + "1");
            // Off until the end, so that the light does not wake before it has its materials, lamp
            // and timings.
            lightObject.SetActive(false);
            lightObject.transform.position = at + new Vector3(0f, 1f, 0f);
            // Four wide, it spans x -8 to -4. The sidewalk nodes at -5 and -7 stay inside it even
            // when shifted by their random offset of 0.6.
            lightObject.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(4f, 2f, 1.5f); });
            // Trigger contacts need a rigid body on one of the two sides; being kinematic, this
            // one neither falls nor gets pushed.
            lightObject.AddComponent<Rigidbody>().isKinematic = true;
            lightObject.AddComponent<TrafficLight>(l =>
            {
                l.SetMaterials(kit.Paint(TrafficLight.RED_TINT, unlit: true), kit.Paint(TrafficLight.ORANGE_TINT, unlit: true), kit.Paint(TrafficLight.GREEN_TINT, unlit: true));
                l.listOfRenderersToApplyMaterialChange.Add(lamp.GetComponent<MeshRenderer>());
                l.timeInGreen = 8f;
                l.timeInRed = 8f;
            });
            lightObject.SetActive(true);
        }

        private static void Teleporters(ShapeKit kit, Vector3 a, Vector3 b)
        {
            // The far pad is built first because the near one needs a reference to it. The far pad
            // gets no link in return, so the connection set here runs one way, from z 205 to z
            // 225.
            var exit = Pad(kit, SpecialValues.TELEPORTER_PREFIX + "2", b, null);
            Pad(kit, SpecialValues.TELEPORTER_PREFIX + "1", a, exit);
        }

        private static Teleporter Pad(ShapeKit kit, string name, Vector3 at, Teleporter? exit)
        {
            var pad = kit.Shape(PrimitiveType.Cylinder, name, null, at + new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.05f, 1.2f), new Color(0.6f, 0.3f, 0.9f));
            pad.SetActive(false);
            pad.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.5f; });
            pad.AddComponent<Rigidbody>().isKinematic = true;
            var teleporter = pad.AddComponent<Teleporter>(t => t.connectedTeleporter = exit);
            pad.SetActive(true);
            return teleporter;
        }

        // A path with a visible marker at each node, linked in order (and closed when asked).
        private static CharacterPath Path(ShapeKit kit, string name, CharacterGroup group, Vector3[] points, Action<CharacterPath> configure, bool ring)
        {
            var pathObject = new GameObject(SpecialValues.CHARACTER_PATH_PREFIX + name);
            pathObject.SetActive(false);
            var path = pathObject.AddComponent<CharacterPath>();
            path.connectedCharacterGroup = group;
            configure(path);
            var nodes = new List<PathNode>();
            for (int i = 0; i < points.Length; i++)
            {
                // Node names count from 1, while the list counts from 0.
                var marker = kit.Shape(PrimitiveType.Cylinder, SpecialValues.GENERAL_CHARACTER_PATH_NODE_PREFIX + Halvery.Floppet.Functions.GetSpecialNormalizedString(i + 1),
                    pathObject.transform, points[i] + new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.02f, 0.6f), Marker);
                nodes.Add(marker.AddComponent<PathNode>());
            }
            // Sets the forward and reversed links of each neighbouring pair together, so both
            // walking directions follow the same route. Three nodes give two pairs; with no node
            // or just one the loop does nothing.
            for (int i = 0; i + 1 < nodes.Count; i++)
            {
                nodes[i].connectedCharacterPathNode = nodes[i + 1];
                nodes[i + 1].connectedCharacterPathNodeReversed = nodes[i];
            }
            // The count check keeps a lone node from linking to itself and an empty list from
            // being indexed. For the 12 plaza nodes this joins the twelfth to the first, in both
            // directions.
            if (ring && nodes.Count > 1)
            {
                nodes[^1].connectedCharacterPathNode = nodes[0];
                nodes[0].connectedCharacterPathNodeReversed = nodes[^1];
            }
            // Only now are the group, options and links complete, so the path wakes with its whole
            // chain of nodes.
            pathObject.SetActive(true);
            return path;
        }
    }
}
