/*
 * Lays the city's floor from the CityGrid measures: a solid ground slab, thin asphalt strips over
 * it, paint, then a raised block between the roads. Overlapping flat pieces sit millimetres apart
 * in height so that they don't flicker against each other. Paint is collected in two GroundMarks,
 * one per colour, and becomes objects only after the loops have added every mark.
 */
using System.Numerics;
using Anvil;
using static Content.City.CityGrid;

namespace Content.City
{
    // The ground, the asphalt, the lane paint and the raised, solid sidewalks of every block.
    public static class CityRoads
    {
        public static readonly Color Asphalt = new(0.22f, 0.23f, 0.25f);
        public static readonly Color Pavement = new(0.62f, 0.62f, 0.60f);
        public static readonly Color Curb = new(0.78f, 0.78f, 0.76f);
        public static readonly Color Grass = new(0.33f, 0.52f, 0.27f);

        public static void Build(ShapeKit kit, Transform parent)
        {
            // The drivable floor: one wide slab whose top is y = 0.
            var ground = kit.Box("Ground", parent, new Vector3(0, -0.5f, 0), new Vector3(2f * HalfSize + 200f, 1f, 2f * HalfSize + 200f), Grass);
            ground.AddComponent<BoxCollider>();
            ground.GetComponent<MeshRenderer>()!.castShadows = false;

            float length = 2f * HalfSize + RoadWidth;
            for (int i = 0; i <= Blocks; i++)
            {
                // Tops lie at 0.02 for roads along Z and 0.025 for roads along X, so the latter
                // cover the former at junctions. The paint starts at 0.03, above both.
                Flat(kit.Box($"Road Z {i}", parent, new Vector3(Road(i), 0.01f, 0), new Vector3(RoadWidth, 0.02f, length), Asphalt));
                Flat(kit.Box($"Road X {i}", parent, new Vector3(0, 0.015f, Road(i)), new Vector3(length, 0.02f, RoadWidth), Asphalt));
            }

            var white = new GroundMarks();
            var yellow = new GroundMarks();
            for (int i = 0; i <= Blocks; i++)
                for (int j = 0; j < Blocks; j++)
                {
                    // The stretch between two junctions, kerb to kerb. For j = 0 it runs from -243
                    // to -194.5, a span of 48.5, the same as BlockSize.
                    float from = Road(j) + RoadWidth / 2f, to = Road(j + 1) - RoadWidth / 2f;
                    float middle = (from + to) / 2f, span = to - from;
                    // Double yellow centre line, dashed white lane lines, zebra crossings at both ends.
                    yellow.Add(Road(i) - 0.15f, middle, 0.12f, span, 0.03f);
                    yellow.Add(Road(i) + 0.15f, middle, 0.12f, span, 0.03f);
                    yellow.Add(middle, Road(i) - 0.15f, span, 0.12f, 0.032f);
                    yellow.Add(middle, Road(i) + 0.15f, span, 0.12f, 0.032f);
                    // Dashes start 4, 13, 22, 31 and 40 m into the stretch and are 3 m long, so
                    // the last ends at 43, before the far zebra begins at 45.6.
                    for (float d = from + 4f; d < to - 4f; d += 9f)
                        foreach (float lane in new[] { -LaneWidth, LaneWidth })
                        {
                            white.Add(Road(i) + lane, d + 1.5f, 0.14f, 3f, 0.03f);
                            white.Add(d + 1.5f, Road(i) + lane, 3f, 0.14f, 0.032f);
                        }
                    // Nine stripes, from -6 to 5.2 across the road, 0.7 wide with equal gaps. The
                    // zebra's middle is 1.6 m in from the stretch's end, which is 24.25 - 1.6 =
                    // 22.65 from the block's middle: CityCrowd's Corner. Move both together or
                    // people will cross beside the paint.
                    for (float s = -RoadWidth / 2f + 1f; s < RoadWidth / 2f - 0.5f; s += 1.4f)
                        foreach (float end in new[] { from + 1.6f, to - 1.6f })
                        {
                            white.Add(Road(i) + s, end, 0.7f, 2.6f, 0.031f);
                            white.Add(end, Road(i) + s, 2.6f, 0.7f, 0.033f);
                        }
                }
            white.ToObject("Lane Paint", kit.Paint(new Color(0.92f, 0.92f, 0.90f)), parent);
            yellow.ToObject("Centre Lines", kit.Paint(new Color(0.95f, 0.75f, 0.12f)), parent);

            for (int bx = 0; bx < Blocks; bx++)
                for (int bz = 0; bz < Blocks; bz++)
                {
                    var centre = new Vector3(BlockMiddle(bx), 0, BlockMiddle(bz));
                    // The raised block is solid: wheels climb its low edge, the body's floor clears it,
                    // and whatever falls on the sidewalk lies on it.
                    var curb = kit.Box($"Curb {bx},{bz}", parent, centre + new Vector3(0, SidewalkHeight / 2f, 0), new Vector3(BlockSize, SidewalkHeight, BlockSize), Curb);
                    Flat(curb);
                    curb.AddComponent<BoxCollider>().material = CityBlocks.Smooth();
                    // Inset by 0.2 on each side, so the curb shows as a rim, and 5 mm higher, so
                    // the pavement hides the curb's top. The collider stays on the curb box.
                    Flat(kit.Box($"Sidewalk {bx},{bz}", parent, centre + new Vector3(0, SidewalkHeight / 2f + 0.005f, 0),
                        new Vector3(BlockSize - 0.4f, SidewalkHeight, BlockSize - 0.4f), Pavement));
                }
        }

        private static void Flat(GameObject go) => go.GetComponent<MeshRenderer>()!.castShadows = false;
    }
}
