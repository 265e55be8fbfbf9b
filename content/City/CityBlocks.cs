/*
 * Fills each block of the city grid with either a park or four buildings, then lines its sidewalks
 * with street furniture. Build walks the grid and passes one Random through Park, Buildings and
 * Props, so adding, removing or reordering a draw changes everything placed after it. Tags and
 * names set here are read later: CityAreas.Mark cuts objects tagged Build or Obstacle out of the
 * navigation mesh and marks the object named "Lawn" as park ground, so it has to run once the
 * blocks exist. Furniture and sidewalk trees also get a Breakaway, which finds their foot from the
 * box collider added here.
 */
using System.Numerics;
using Anvil;
using static Content.City.CityGrid;

namespace Content.City
{
    // What stands on the blocks: towers and houses tagged "Build" with box colliders, a few
    // parks with trees, and street furniture tagged "Obstacle" along the sidewalks.
    public static class CityBlocks
    {

        public static readonly Color RoofColor = new(0.30f, 0.30f, 0.33f);

        private static readonly Color[] Facades =
        {
            new(0.86f, 0.80f, 0.70f), new(0.70f, 0.74f, 0.80f), new(0.80f, 0.62f, 0.52f),
            new(0.60f, 0.66f, 0.62f), new(0.92f, 0.90f, 0.86f), new(0.56f, 0.58f, 0.66f),
        };

        // Blocks kept free of buildings: parks (and the room for the service stations).
        private static readonly HashSet<(int, int)> Parks = new() { (3, 3), (1, 5), (6, 2), (5, 6) };

        /// <summary>
        /// CityAreas.Mark asks this to leave the alley patch off park blocks. Build reads the same
        /// set, so ground and contents agree.
        /// </summary>
        public static bool IsPark(int bx, int bz) => Parks.Contains((bx, bz));

        public static void Build(ShapeKit kit, Transform parent, Random random)
        {
            var windows = WindowTexture();
            var facadeMaterials = Facades.Select(c =>
            {
                // One material per colour, made once and shared by the buildings that draw it.
                var m = new Material { name = $"Facade {c}", color = c, mainTexture = windows };
                return m;
            }).ToArray();
            for (int bx = 0; bx < Blocks; bx++)
                for (int bz = 0; bz < Blocks; bz++)
                {
                    // The group sits at sidewalk height, so y = 0 for everything placed in the
                    // block is the top of the sidewalk.
                    var block = ShapeKit.Group($"Block {bx},{bz}", parent, new Vector3(BlockMiddle(bx), SidewalkHeight, BlockMiddle(bz)));
                    if (Parks.Contains((bx, bz))) Park(kit, block.transform, random);
                    else Buildings(kit, block.transform, random, facadeMaterials, bx, bz);
                    Props(kit, block.transform, random);
                }
        }

        private static void Buildings(ShapeKit kit, Transform block, Random random, Material[] facades, int bx, int bz)
        {
            // Taller towers near the middle of the city, houses at the edge.
            float fromCentre = MathF.Max(MathF.Abs(bx - 3.5f), MathF.Abs(bz - 3.5f));
            // This is the random part of the height, added to a base of 8. Block (3, 4) is 0.5
            // from the centre and gets 8 to 78; block (3, 5) is 1.5 away, fails the first test and
            // gets 8 to 48; an edge block at 3.5 gets 8 to 26.
            float tall = fromCentre < 1.5f ? 70f : fromCentre < 3f ? 40f : 18f;
            float lot = LotSize / 2f;
            for (int qx = 0; qx < 2; qx++)
                for (int qz = 0; qz < 2; qz++)
                {
                    // Width and depth come out 3 to 7 less than the quarter lot, which leaves a
                    // gap of at least 3 between neighbours. The quarter lot must be larger than 7
                    // for the sizes to stay positive.
                    float w = lot - 3f - (float)random.NextDouble() * 4f;
                    float d = lot - 3f - (float)random.NextDouble() * 4f;
                    float h = 8f + (float)random.NextDouble() * tall;
                    var centre = new Vector3((qx - 0.5f) * lot, h / 2f, (qz - 0.5f) * lot);
                    var building = kit.SolidBox($"Building {qx}{qz}", block, centre, new Vector3(w, h, d), Color.white, GameTags.Build);
                    // Replaces the plain white given to SolidBox with one of the shared window
                    // facades.
                    building.GetComponent<MeshRenderer>()!.sharedMaterial = facades[random.Next(facades.Length)];
                    // The roof is a child of a box scaled to the building, so its numbers are
                    // fractions of that box. Dividing by h turns them back into real heights: a
                    // slab 0.6 thick resting on the top face, with 2% of overhang in the width.
                    kit.Box("Roof", building.transform, new Vector3(0, 0.5f + 0.3f / h, 0), new Vector3(1.02f, 0.6f / h, 1.02f), RoofColor);
                    if (h > 30f)
                        kit.Box("Roof Unit", building.transform, new Vector3(0.15f, 0.5f + 1.5f / h, -0.1f), new Vector3(0.3f, 3f / h, 0.25f), new Color(0.55f, 0.56f, 0.58f));
                }
        }

        private static void Park(ShapeKit kit, Transform block, Random random)
        {
            var lawn = kit.Box("Lawn", block, new Vector3(0, 0.02f, 0), new Vector3(LotSize, 0.04f, LotSize), CityRoads.Grass);
            lawn.GetComponent<MeshRenderer>()!.castShadows = false;
            kit.Box("Path", block, new Vector3(0, 0.045f, 0), new Vector3(3f, 0.02f, LotSize), new Color(0.75f, 0.68f, 0.52f));
            // Raised 0.001 above the other path so that their top faces do not coincide and
            // flicker where they cross.
            kit.Box("Path Cross", block, new Vector3(0, 0.046f, 0), new Vector3(LotSize, 0.02f, 3f), new Color(0.75f, 0.68f, 0.52f));
            // A low basin a car rides up onto rather than stops against.
            var rim = kit.Shape(PrimitiveType.Cylinder, "Fountain", block, new Vector3(0, FountainHeight / 2f, 0), new Vector3(6f, FountainHeight / 2f, 6f), new Color(0.70f, 0.72f, 0.75f)).AddComponent<BoxCollider>();
            // In the cylinder's own units it is 1 wide and 2 tall, so this box matches the basin's
            // height and width, though its corners reach past the round rim.
            rim.size = new Vector3(1f, 2f, 1f);
            rim.material = Smooth();
            kit.Shape(PrimitiveType.Cylinder, "Water", block, new Vector3(0, FountainHeight + 0.02f, 0), new Vector3(5.2f, 0.02f, 5.2f), new Color(0.30f, 0.55f, 0.85f), unlit: true);
            for (int i = 0; i < 14; i++)
            {
                float x = ((float)random.NextDouble() - 0.5f) * (LotSize - 6f);
                float z = ((float)random.NextDouble() - 0.5f) * (LotSize - 6f);
                // Keeps the paths and the fountain clear, so 14 is the number of tries and the
                // upper limit of trees. A rejected spot skips the size draw too.
                if (MathF.Abs(x) < 4f || MathF.Abs(z) < 4f) continue;
                Tree(kit, block, new Vector3(x, 0, z), 0.8f + (float)random.NextDouble() * 0.6f);
            }
        }

        // Fixed obstacles a car slides along when steered away, rather than sticking to them.
        public static PhysicsMaterial Smooth() => new("Smooth") { dynamicFriction = SmoothFriction, staticFriction = SmoothFriction };

        public const float SmoothFriction = 0.05f;

        /// <summary>
        /// The basin, its collider and the water level are all worked out from this height.
        /// </summary>
        public const float FountainHeight = 0.22f;

        /// <summary>
        /// The given point is the foot of the trunk, which is 3 × size tall. The crown is a child
        /// of the stretched trunk, so its scale is multiplied by the trunk's: at size 1 it is 3.2
        /// wide and 4.8 tall, centred 3.9 above the ground. The collider added here fits the trunk
        /// only.
        /// </summary>
        public static GameObject Tree(ShapeKit kit, Transform parent, Vector3 at, float size)
        {
            var tree = kit.Shape(PrimitiveType.Cylinder, "Tree", parent, at + new Vector3(0, 1.5f * size, 0), new Vector3(0.4f * size, 1.5f * size, 0.4f * size),
                new Color(0.42f, 0.30f, 0.20f));
            var trunk = tree.AddComponent<BoxCollider>();
            trunk.size = new Vector3(1f, 2f, 1f);
            trunk.material = Smooth();
            tree.tag = GameTags.Obstacle;
            kit.Shape(PrimitiveType.Sphere, "Crown", tree.transform, new Vector3(0, 1.6f, 0), new Vector3(8f, 3.2f, 8f), new Color(0.22f, 0.50f, 0.22f));
            return tree;
        }

        // Bins, hydrants, benches and trees along the sidewalk edge of every block side.
        private static void Props(ShapeKit kit, Transform block, Random random)
        {
            float edge = BlockSize / 2f - 1.0f;
            for (int side = 0; side < 4; side++)
            {
                for (int n = 0; n < 2; n++)
                {
                    // Stays at least 7 from either end of the side, which keeps the corners free.
                    float along = ((float)random.NextDouble() - 0.5f) * (BlockSize - 14f);
                    var at = side switch
                    {
                        0 => new Vector3(along, 0, edge),
                        1 => new Vector3(along, 0, -edge),
                        2 => new Vector3(edge, 0, along),
                        _ => new Vector3(-edge, 0, along),
                    };
                    switch (random.Next(4))
                    {
                        case 0:
                            GiveWay(Obstacle(kit, block, "Bin", PrimitiveType.Cylinder, at + new Vector3(0, 0.5f, 0), new Vector3(0.6f, 0.5f, 0.6f), new Color(0.20f, 0.45f, 0.30f)));
                            break;
                        case 1:
                            GiveWay(Obstacle(kit, block, "Hydrant", PrimitiveType.Cylinder, at + new Vector3(0, 0.4f, 0), new Vector3(0.35f, 0.4f, 0.35f), new Color(0.85f, 0.15f, 0.12f)));
                            break;
                        case 2:
                            // The bench's long side follows the kerb: along X on sides 0 and 1,
                            // along Z on the other two.
                            GiveWay(Obstacle(kit, block, "Bench", PrimitiveType.Cube, at + new Vector3(0, 0.25f, 0),
                                side < 2 ? new Vector3(2f, 0.5f, 0.6f) : new Vector3(0.6f, 0.5f, 2f), new Color(0.55f, 0.38f, 0.22f)));
                            break;
                        // Multiplying the whole point by TreeEdge / edge brings it to exactly
                        // TreeEdge from the middle, and also draws it slightly inwards along the
                        // side.
                        default:
                            // Young trees stand back from the kerb and give way to a car like the lamps.
                            var tree = Tree(kit, block, at * (TreeEdge / edge), 0.7f);
                            GiveWay(tree);
                            break;
                    }
                }
            }
        }

        // Distance of the sidewalk trees from the block's middle: 2.4 m in from the kerb.
        private static readonly float TreeEdge = BlockSize / 2f - 2.4f;

        // Street furniture a car knocks over rather than stops on.
        private static void GiveWay(GameObject go) => go.AddComponent<Breakaway>();

        /// <summary>
        /// Here the point is the centre of the shape, not its foot as in Tree, so callers raise it
        /// by half the height: a bin of scale 0.5 is 1 tall and is lifted by 0.5.
        /// </summary>
        private static GameObject Obstacle(ShapeKit kit, Transform parent, string name, PrimitiveType type, Vector3 at, Vector3 scale, Color color)
        {
            var go = kit.Shape(type, name, parent, at, scale, color);
            // The built-in cylinder is two units tall.
            go.AddComponent<BoxCollider>().size = type == PrimitiveType.Cylinder ? new Vector3(1f, 2f, 1f) : Vector3.One;
            go.tag = GameTags.Obstacle;
            return go;
        }

        private static Texture2D WindowTexture()
        {
            const int w = 32, h = 64;
            var texture = new Texture2D(w, h) { name = "Windows" };
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Cells are 8 pixels square with a 5 by 5 window, giving 4 columns and 8 rows.
                    // Pixel x = 10 has remainder 2 and can be glass, while x = 15 has remainder 7
                    // and is wall.
                    bool window = x % 8 is >= 2 and <= 6 && y % 8 is >= 2 and <= 6;
                    texture.SetPixel(x, y, window ? new Color(0.30f, 0.40f, 0.52f) : Color.white);
                }
            texture.Apply();
            return texture;
        }
    }
}
