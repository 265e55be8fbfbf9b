using System.Numerics;
using Anvil;
using Content.People;
using Halvery.Basics;
using Halvery.Wayfolk;
using static Content.City.CityGrid;

namespace Content.City
{
    // The city's crowd: a loop path round every block's sidewalk, crossings over the zebras at
    // one corner of each block pair with pedestrian lights at both kerbs (the cross streets'
    // lights inversed), a standing crowd by the park next to the start, and a teleporter pair.
    // Pooled pedestrians walk only near the camera.
    public static class CityCrowd
    {
        // Fallen bodies meet the ground and the buildings, never the player's car.
        public const int RagdollLayer = 23;
        public const int PlayerCarLayer = 24;
        public const int PerBlock = 4;
        public const int WorkingDistance = 75;

        // The corner nodes sit on the zebras' lines; the side nodes on the walking line.
        private const float Corner = 22.65f;
        private const float Side = CityPeople.WalkLine;

        public static CharacterHandler Build(ShapeKit kit, Transform city)
        {
            Physics.IgnoreLayerCollision(RagdollLayer, PlayerCarLayer, true);
            Physics.IgnoreLayerCollision(RagdollLayer, CarBumper.BumperLayer, true);
            Physics.IgnoreLayerCollision(RagdollLayer, CityPeople.PeopleLayer, true);
            Physics.IgnoreLayerCollision(RagdollLayer, RagdollLayer, false);
            // The crowd's volumes (nodes, danger areas: the "Ignore Raycast" layer) are for people;
            // the streets, buildings and cars around them need not be tested against them.
            int volumes = Layers.NameToLayer(Halvery.Floppet.Functions.IGNORE_RAYCAST_LAYER);
            Physics.IgnoreLayerCollision(volumes, 0, true);
            Physics.IgnoreLayerCollision(volumes, PlayerCarLayer, true);
            Physics.IgnoreLayerCollision(volumes, CarBumper.BumperLayer, true);

            var root = ShapeKit.Group("Crowd", city);
            var handler = ShapeKit.Group(SpecialValues.CHARACTERS_HANDLER_NAME, root.transform).AddComponent<CharacterHandler>(h =>
            {
                h.workingDistance = WorkingDistance;
                h.createDangerAreasOnCharactersHit = true;
                h.createdDangerAreasSize = 16f;
            });
            ShapeKit.Group("MainThreadExecutor", root.transform).AddComponent<ThreadBearerHandler>();

            var templates = ShapeKit.Group("Pedestrian templates", root.transform);
            templates.SetActive(false);
            var motions = PedestrianMotions.Build();
            var group = ShapeKit.Group(SpecialValues.CHARACTER_GROUP_PREFIX + "City", root.transform).AddComponent<CharacterGroup>();
            foreach (var look in PedestrianLook.Town)
                group.minimalCharacterPrefabList.Add(PedestrianFigure.Build<HumanCharacter>(kit, templates.transform, look, motions, CityPeople.PeopleLayer, boneLayer: RagdollLayer));

            var marker = kit.Paint(new Color(0f, 0f, 0f, 0f), unlit: true);
            var corners = new Dictionary<(int, int, int, int), PathNode>();
            for (int bx = 0; bx < Blocks; bx++)
                for (int bz = 0; bz < Blocks; bz++)
                    BlockLoop(kit, root.transform, group, marker, bx, bz, corners);
            Crossings(kit, root.transform, corners);
            Crowd(kit, root.transform, group, marker);
            Teleporters(kit, root.transform);
            // Every link is set: the nodes wake now and take their candidates from them.
            foreach (var node in root.GetComponentsInChildren<PathNode>(includeInactive: true)) node.gameObject.SetActive(true);
            return handler;
        }

        // Eight nodes counter-clockwise round a block: each corner, then the middle of the next side.
        private static void BlockLoop(ShapeKit kit, Transform parent, CharacterGroup group, Material marker, int bx, int bz,
            Dictionary<(int, int, int, int), PathNode> corners)
        {
            var centre = new Vector3(BlockMiddle(bx), SidewalkHeight, BlockMiddle(bz));
            var points = new List<(Vector3 at, (int sx, int sz)? corner)>
            {
                (new(-Corner, 0, -Corner), (-1, -1)), (new(0, 0, -Side), null),
                (new(Corner, 0, -Corner), (1, -1)), (new(Side, 0, 0), null),
                (new(Corner, 0, Corner), (1, 1)), (new(0, 0, Side), null),
                (new(-Corner, 0, Corner), (-1, 1)), (new(-Side, 0, 0), null),
            };
            var path = NewPath(parent, $"Block {bx},{bz}", group, p => p.density = PerBlock);
            var nodes = new List<PathNode>();
            for (int i = 0; i < points.Count; i++)
            {
                var node = Node(kit, path.transform, i, centre + points[i].at, marker);
                nodes.Add(node);
                if (points[i].corner is { } c) corners[(bx, bz, c.sx, c.sz)] = node;
            }
            Ring(nodes);
        }

        // Zebras over the roads between blocks: across each road along z at the blocks' north
        // corners, across each road along x at their east corners.
        private static void Crossings(ShapeKit kit, Transform parent, Dictionary<(int, int, int, int), PathNode> corners)
        {
            var lamps = LampMaterials(kit);
            for (int road = 1; road < Blocks; road++)
                for (int row = 0; row < Blocks; row++)
                {
                    // Over road `road` along z: from block (road-1,row)'s north-east corner to block (road,row)'s north-west one.
                    Cross(kit, parent, corners[(road - 1, row, 1, 1)], corners[(road, row, -1, 1)], alongX: true, inversed: false, lamps);
                    // Over road `road` along x: from block (row,road-1)'s north-east corner to block (row,road)'s south-east one.
                    Cross(kit, parent, corners[(row, road - 1, 1, 1)], corners[(row, road, 1, -1)], alongX: false, inversed: true, lamps);
                }
        }

        private static (Material red, Material orange, Material green) LampMaterials(ShapeKit kit) =>
            (kit.Paint(TrafficLight.RED_TINT, unlit: true), kit.Paint(TrafficLight.ORANGE_TINT, unlit: true), kit.Paint(TrafficLight.GREEN_TINT, unlit: true));

        // Both corners branch to each other; a crosswalk over the zebra keeps people walking on
        // the road, a light at each kerb holds them on red.
        private static void Cross(ShapeKit kit, Transform parent, PathNode a, PathNode b, bool alongX, bool inversed,
            (Material red, Material orange, Material green) lamps)
        {
            a.connectedCharacterPathNodeList.Add(b);
            b.connectedCharacterPathNodeList.Add(a);
            var from = a.transform.position;
            var to = b.transform.position;
            var middle = (from + to) * 0.5f;
            var across = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var name = $"{(alongX ? "Z" : "X")} crossing {middle.X:0},{middle.Z:0}";
            var walk = ShapeKit.Group(SpecialValues.CROSSWALK_PREFIX + name, parent, middle + new Vector3(0, 1f, 0));
            walk.SetActive(false);
            walk.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = alongX ? new Vector3(RoadWidth, 2f, 3f) : new Vector3(3f, 2f, RoadWidth); });
            walk.AddComponent<Crosswalk>();
            walk.SetActive(true);
            foreach (int side in new[] { -1, 1 })
            {
                // Between the corner and the kerb: people walking round the block never enter it.
                var kerb = middle + across * side * (RoadWidth / 2f + 0.5f);
                Light(kit, parent, $"{name} {(side < 0 ? "a" : "b")}", kerb, alongX, inversed, lamps);
            }
        }

        private static void Light(ShapeKit kit, Transform parent, string name, Vector3 at, bool alongX, bool inversed,
            (Material red, Material orange, Material green) lamps)
        {
            var light = ShapeKit.Group(SpecialValues.TRAFFIC_LIGHT_PREFIX + name, parent, at + new Vector3(0, 1f, 0));
            light.SetActive(false);
            light.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = alongX ? new Vector3(1f, 2f, 3f) : new Vector3(3f, 2f, 1f); });
            var side = alongX ? new Vector3(0, 0, 1.9f) : new Vector3(1.9f, 0, 0);
            kit.Box("Post", light.transform, side + new Vector3(0, 0.2f, 0), new Vector3(0.12f, 2.4f, 0.12f), new Color(0.18f, 0.18f, 0.2f));
            var head = kit.Box("Lamp", light.transform, side + new Vector3(0, 1.5f, 0), new Vector3(0.35f, 0.35f, 0.35f), TrafficLight.GREEN_TINT, unlit: true);
            light.AddComponent<TrafficLight>(l =>
            {
                l.SetMaterials(lamps.red, lamps.orange, lamps.green);
                l.listOfRenderersToApplyMaterialChange.Add(head.GetComponent<MeshRenderer>());
                l.inversed = inversed;
                l.timeInGreen = 10f;
                l.timeInRed = 10f;
            });
            light.SetActive(true);
        }

        // People standing by the park next to the start: a crowd path.
        private static void Crowd(ShapeKit kit, Transform parent, CharacterGroup group, Material marker)
        {
            var centre = new Vector3(BlockMiddle(3), SidewalkHeight, BlockMiddle(3));
            var path = NewPath(parent, "Park crowd", group, p => { p.crowdPath = true; p.density = 6; });
            var nodes = new List<PathNode>();
            for (int i = 0; i < 6; i++) nodes.Add(Node(kit, path.transform, i, centre + new Vector3(23.2f, 0, -10f + i * 4f), marker));
            Ring(nodes);
        }

        // A teleporter pair on the sidewalk of the block south of the start.
        private static void Teleporters(ShapeKit kit, Transform parent)
        {
            var centre = new Vector3(BlockMiddle(4), SidewalkHeight, BlockMiddle(2));
            var exit = Pad(kit, parent, "2", centre + new Vector3(-Side, 0, 16f), null);
            Pad(kit, parent, "1", centre + new Vector3(-Side, 0, -16f), exit);
        }

        private static Teleporter Pad(ShapeKit kit, Transform parent, string number, Vector3 at, Teleporter? exit)
        {
            var pad = kit.Shape(PrimitiveType.Cylinder, SpecialValues.TELEPORTER_PREFIX + number, parent, at + new Vector3(0, 0.02f, 0), new Vector3(1.2f, 0.02f, 1.2f), new Color(0.55f, 0.3f, 0.85f));
            pad.GetComponent<MeshRenderer>()!.castShadows = false;
            pad.SetActive(false);
            pad.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.5f; });
            pad.AddComponent<Rigidbody>().isKinematic = true;
            var teleporter = pad.AddComponent<Teleporter>(t => t.connectedTeleporter = exit);
            pad.SetActive(true);
            return teleporter;
        }

        private static CharacterPath NewPath(Transform parent, string name, CharacterGroup group, Action<CharacterPath> configure)
        {
            var go = ShapeKit.Group(SpecialValues.CHARACTER_PATH_PREFIX + name, parent);
            go.SetActive(false);
            var path = go.AddComponent<CharacterPath>();
            path.connectedCharacterGroup = group;
            path.autoIntermediateNodes = false;
            configure(path);
            go.SetActive(true);
            return path;
        }

        // An invisible node: its renderer is only there so the spawn rule can tell whether it is seen.
        private static PathNode Node(ShapeKit kit, Transform path, int index, Vector3 at, Material marker)
        {
            var node = kit.Shape(PrimitiveType.Sphere, SpecialValues.GENERAL_CHARACTER_PATH_NODE_PREFIX + Halvery.Floppet.Functions.GetSpecialNormalizedString(index + 1),
                path, path.InverseTransformPoint(at), new Vector3(0.5f, 0.5f, 0.5f), Color.white);
            var renderer = node.GetComponent<MeshRenderer>()!;
            renderer.sharedMaterial = marker;
            renderer.castShadows = false;
            node.SetActive(false);
            node.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 1f; });
            var pathNode = node.AddComponent<PathNode>();
            return pathNode;
        }

        // Links the nodes into a loop in their order.
        private static void Ring(List<PathNode> nodes)
        {
            for (int i = 0; i < nodes.Count; i++)
            {
                nodes[i].connectedCharacterPathNode = nodes[(i + 1) % nodes.Count];
                nodes[(i + 1) % nodes.Count].connectedCharacterPathNodeReversed = nodes[i];
            }
        }
    }
}
