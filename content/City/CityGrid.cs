using System.Numerics;

namespace Content.City
{
    // The street plan of ZOLK: 8 × 8 blocks between 9 × 9 roads, 500 m across, centred on the
    // origin. Roads run along X and along Z; each has two lanes each way.
    public static class CityGrid
    {
        public const int Blocks = 8;
        public const float Pitch = 62.5f;
        public const float RoadWidth = 14f;
        public const float LaneWidth = 3.5f;
        public const float SidewalkWidth = 3f;
        public const float SidewalkHeight = 0.15f;
        public const float HalfSize = Blocks * Pitch / 2f;

        // Centre line of road i (0..8) on either axis.
        public static float Road(int i) => -HalfSize + i * Pitch;

        // Middle of block j (0..7) on either axis.
        public static float BlockMiddle(int j) => -HalfSize + (j + 0.5f) * Pitch;

        public static float BlockSize => Pitch - RoadWidth;

        public static float LotSize => BlockSize - 2f * SidewalkWidth;

        // A point on a road's right-hand lane, driving along +Z (road along Z) at road x.
        public static Vector3 OnRoadZ(int road, float z, float height = 0f) => new(Road(road) + LaneWidth / 2f, height, z);

        public static Vector3 OnRoadX(int road, float x, float height = 0f) => new(x, height, Road(road) - LaneWidth / 2f);
    }
}
