using System.Numerics;
using Anvil;
using static Content.City.CityGrid;

namespace Content.City
{
    // The kinds of ground of the city's navigation mesh and what walking or driving over them
    // costs: routes between road points stay on the lanes and junctions, keep clear of the
    // kerb's edge, and leave the road only at their ends; walkers keep to the sidewalks.
    public static class CityAreas
    {
        public const int Road = 3;
        public const int Crossing = 4;
        // The strip of road along the kerb, which routes keep off so a car following them
        // does not clip the kerb or the lamps at a corner.
        public const int Kerbside = 5;
        public const int Sidewalk = 6;
        public const int Park = 7;
        // The lots between the buildings of a block.
        public const int Alley = 8;

        public const float KerbsideWidth = 1.5f;
        // The zebra crossings at each end of a road segment.
        public const float ZebraDepth = 3.2f;

        public static readonly (int area, string name, float cost)[] All =
        {
            (Road, "Road", 1f), (Crossing, "Crossing", 1f), (Kerbside, "Kerbside", 5f),
            (Sidewalk, "Sidewalk", 10f), (Park, "Park", 20f), (Alley, "Alley", 20f),
        };

        // Where the walkers may go: never along the roads, only over them at the crossings.
        public const int WalkerMask = (1 << Sidewalk) | (1 << Crossing) | (1 << Park) | (1 << Alley);

        public static void ApplyCosts()
        {
            foreach (var (area, name, cost) in All)
            {
                NavMesh.SetAreaName(area, name);
                NavMesh.SetAreaCost(area, cost);
            }
        }

        // Marks the city's ground for the navigation mesh: the sidewalks, the lots and parks
        // of the blocks, and road, crossing and kerbside areas laid over the streets; the
        // buildings and the street furniture are cut out.
        public static void Mark(Transform city)
        {
            foreach (var t in city.GetComponentsInChildren<Transform>())
            {
                var go = t.gameObject;
                if (go.name.StartsWith("Sidewalk ")) go.AddComponent<NavMeshSourceBox>(b => { b.walkable = true; b.area = Sidewalk; });
                else if (go.name == "Lawn") go.AddComponent<NavMeshSourceBox>(b => { b.walkable = true; b.area = Park; });
                else if (go.CompareTag(GameTags.Build) || go.CompareTag(GameTags.Obstacle))
                {
                    var box = go.GetComponent<BoxCollider>();
                    go.AddComponent<NavMeshSourceBox>(b =>
                    {
                        b.walkable = false;
                        if (box.IsAlive()) { b.center = box.center; b.size = box.size; }
                    });
                }
            }

            var areas = ShapeKit.Group("Navigation Areas", city).transform;
            float segment = Pitch - RoadWidth;
            for (int bx = 0; bx < Blocks; bx++)
                for (int bz = 0; bz < Blocks; bz++)
                    if (!CityBlocks.IsPark(bx, bz))
                        Area(areas, new Vector3(BlockMiddle(bx), SidewalkHeight + 0.01f, BlockMiddle(bz)), new Vector2(LotSize, LotSize), Alley);
            for (int i = 0; i <= Blocks; i++)
            {
                for (int j = 0; j < Blocks; j++)
                {
                    float middle = BlockMiddle(j);
                    Area(areas, new Vector3(Road(i), 0.02f, middle), new Vector2(RoadWidth, segment), Road);
                    Area(areas, new Vector3(middle, 0.02f, Road(i)), new Vector2(segment, RoadWidth), Road);
                    foreach (int side in new[] { -1, 1 })
                    {
                        float edge = side * (RoadWidth - KerbsideWidth) / 2f;
                        Area(areas, new Vector3(Road(i) + edge, 0.03f, middle), new Vector2(KerbsideWidth, segment), Kerbside);
                        Area(areas, new Vector3(middle, 0.03f, Road(i) + edge), new Vector2(segment, KerbsideWidth), Kerbside);
                    }
                }
                for (int j = 0; j <= Blocks; j++)
                {
                    var junction = new Vector3(Road(i), 0.025f, Road(j));
                    Area(areas, junction, new Vector2(RoadWidth + 2f * ZebraDepth, RoadWidth), Crossing);
                    Area(areas, junction, new Vector2(RoadWidth, RoadWidth + 2f * ZebraDepth), Crossing);
                    foreach (int sx in new[] { -1, 1 })
                        foreach (int sz in new[] { -1, 1 })
                        {
                            float corner = (RoadWidth - KerbsideWidth) / 2f;
                            Area(areas, junction + new Vector3(sx * corner, 0.005f, sz * corner), new Vector2(KerbsideWidth, KerbsideWidth), Kerbside);
                        }
                }
            }
        }

        // A flat walkable patch whose top is at the given height.
        private static void Area(Transform parent, Vector3 top, Vector2 size, int area)
        {
            var go = ShapeKit.Group($"Area {area}", parent, top - new Vector3(0f, 0.005f, 0f));
            go.AddComponent<NavMeshSourceBox>(b =>
            {
                b.walkable = true;
                b.area = area;
                b.size = new Vector3(size.X, 0.01f, size.Y);
            });
        }
    }
}
