using System.Numerics;
using Anvil;
using static Content.City.CityGrid;

namespace Content.City
{
    // The traffic of ZOLK: one lane each way on the inner lanes of every road, cut at the
    // junctions, each linked to the lanes a car may take there (straight on, right, left), and
    // a spawner that spreads the cars over lanes away from the player's start.
    public static class CityTraffic
    {
        public const int CarAmount = 30;
        private const float Inner = LaneWidth / 2f;
        private const float Half = RoadWidth / 2f;

        private static readonly Color[] Paints =
        {
            new(0.7f, 0.7f, 0.72f), new(0.15f, 0.15f, 0.18f), new(0.6f, 0.1f, 0.1f), new(0.1f, 0.3f, 0.6f),
            new(0.9f, 0.85f, 0.7f), new(0.25f, 0.45f, 0.3f), new(0.95f, 0.95f, 0.95f),
        };

        public static TrafficSpawner Build(ShapeKit kit, Vector3 keepClear, int carAmount = CarAmount)
        {
            var root = ShapeKit.Group("Traffic");
            var lanes = new Dictionary<(int road, int segment, int dir, bool alongZ), TrafficLane>();
            for (int road = 0; road <= Blocks; road++)
                for (int segment = 0; segment < Blocks; segment++)
                    foreach (int dir in new[] { 1, -1 })
                        foreach (bool alongZ in new[] { true, false })
                            lanes[(road, segment, dir, alongZ)] = Lane(root.transform, road, segment, dir, alongZ);

            foreach (var ((road, segment, dir, alongZ), lane) in lanes)
            {
                // The junction at the lane's end: cross road index `end`, and this road is `road`.
                int end = dir > 0 ? segment + 1 : segment;
                Link(lane, lanes, (road, dir > 0 ? segment + 1 : segment - 1, dir, alongZ));
                // Turning right keeps the right-hand rule: +Z turns to +X, +X to −Z, and so on.
                int rightDir = alongZ ? dir : -dir;
                Link(lane, lanes, (end, rightDir > 0 ? road : road - 1, rightDir, !alongZ));
                Link(lane, lanes, (end, -rightDir > 0 ? road : road - 1, -rightDir, !alongZ));
            }

            // Cars start on lanes spread evenly over the city, none close to the player's start.
            var order = lanes.Values.Where(l => Vector3.Distance(Middle(l), keepClear) > 40f).ToList();
            var random = new Random(11);
            order = order.OrderBy(_ => random.Next()).ToList();
            var all = order.Concat(lanes.Values.Except(order)).ToList();
            return root.AddComponent<TrafficSpawner>(s =>
            {
                s.carAmount = Math.Min(carAmount, order.Count);
                s.lanes = all;
                s.carFactory = i => Body(kit, root.transform, i);
            });
        }

        private static TrafficLane Lane(Transform parent, int road, int segment, int dir, bool alongZ)
        {
            // Along a road the lane runs from the edge of one junction to the edge of the next.
            float from = Road(segment) + Half, to = Road(segment + 1) - Half;
            if (dir < 0) (from, to) = (to, from);
            // Right-hand traffic: +Z keeps to +X of the centre line, +X keeps to −Z.
            float across = alongZ ? Road(road) + dir * Inner : Road(road) - dir * Inner;
            var lane = ShapeKit.Group($"Lane {(alongZ ? "Z" : "X")}{road}.{segment}{(dir > 0 ? "+" : "-")}", parent).AddComponent<TrafficLane>();
            const int steps = 8;
            for (int k = 0; k <= steps; k++)
            {
                float along = from + (to - from) * k / steps;
                lane.points.Add(alongZ ? new Vector3(across, 0.05f, along) : new Vector3(along, 0.05f, across));
            }
            lane.speedLimit = 10f;
            return lane;
        }

        private static void Link(TrafficLane lane, Dictionary<(int, int, int, bool), TrafficLane> lanes, (int road, int segment, int dir, bool alongZ) key)
        {
            if (key.segment < 0 || key.segment >= Blocks || key.road < 0 || key.road > Blocks) return;
            if (lanes.TryGetValue(key, out var next)) lane.next.Add(next);
        }

        private static Vector3 Middle(TrafficLane lane) => lane.points[lane.points.Count / 2];

        private static GameObject Body(ShapeKit kit, Transform parent, int i)
        {
            var go = ShapeKit.Group($"TrafficCar {i}", parent);
            go.tag = TrafficCar.TAG;
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.8f, 1.4f, 4.2f);
            box.center = new Vector3(0f, 0.7f, 0f);
            var paint = Paints[i % Paints.Length];
            kit.Box("Body", go.transform, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.75f, 4.2f), paint);
            kit.Box("Cabin", go.transform, new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.55f, 2.1f), paint * 0.6f + new Color(0.1f, 0.12f, 0.16f) * 0.4f);
            kit.Box("Lights", go.transform, new Vector3(0f, 0.65f, 2.11f), new Vector3(1.4f, 0.15f, 0.02f), new Color(1f, 0.97f, 0.8f), unlit: true);
            kit.Box("Tail", go.transform, new Vector3(0f, 0.65f, -2.11f), new Vector3(1.4f, 0.15f, 0.02f), new Color(0.9f, 0.1f, 0.08f), unlit: true);
            foreach (var collider in go.GetComponentsInChildren<Collider>())
                if (!ReferenceEquals(collider, box)) EngineObject.DestroyImmediate(collider);
            return go;
        }
    }
}
