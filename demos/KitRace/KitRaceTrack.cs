using System.Numerics;
using Anvil;
using Content.Kit;
using Tamberlyn;

namespace Demos.KitRace
{
    // The race loop: two 100 m straights joined by bends of radius 30 around an infield, laid on a
    // flat solid ground. The centre line runs anticlockwise from the start straight (x = 30, +Z).
    public static class KitRaceTrack
    {
        public const float Straight = 100f;
        public const float BendRadius = 30f;
        public const float Width = 10f;
        public const float NodeSpacing = 8f;
        public const float NodeHeight = 0.8f;
        public const float NodeRadius = 4f;
        // Where the path's first node lies on the start straight, past the grid and the line.
        public const float FirstNodeZ = 8f;
        public const float StartLineZ = 2f;

        public static float Length => 2f * Straight + 2f * MathF.PI * BendRadius;

        // A point of the centre line and its heading, at distance s along it from the start
        // straight's south end.
        public static (Vector3 point, float heading) At(float s)
        {
            float half = Straight * 0.5f;
            float arc = MathF.PI * BendRadius;
            s = ((s % Length) + Length) % Length;
            if (s < Straight) return (new Vector3(BendRadius, 0f, -half + s), 0f);
            s -= Straight;
            if (s < arc)
            {
                float a = s / BendRadius;
                return (new Vector3(BendRadius * MathF.Cos(a), 0f, half + BendRadius * MathF.Sin(a)), -a * 180f / MathF.PI);
            }
            s -= arc;
            if (s < Straight) return (new Vector3(-BendRadius, 0f, half - s), 180f);
            s -= Straight;
            float b = MathF.PI + s / BendRadius;
            return (new Vector3(BendRadius * MathF.Cos(b), 0f, -half + BendRadius * MathF.Sin(b)), -b * 180f / MathF.PI);
        }

        public static void Lay(ShapeKit kit, Transform parent)
        {
            var grass = new Color(0.3f, 0.5f, 0.26f);
            var road = new Color(0.22f, 0.23f, 0.25f);
            var kerb = new Color(0.85f, 0.2f, 0.18f);
            kit.SolidBox("Ground", parent, new Vector3(0f, -2f, 0f), new Vector3(400f, 4f, 400f), grass);
            int pieces = (int)(Length / 4f);
            float step = Length / pieces;
            for (int i = 0; i < pieces; i++)
            {
                var (p, heading) = At((i + 0.5f) * step);
                var piece = kit.Box("Road", parent, p + new Vector3(0f, 0.01f, 0f), new Vector3(Width, 0.02f, step + 0.6f), road);
                piece.transform.rotation = Rotations.Euler(0f, heading, 0f);
                if (i % 2 == 0) continue;
                var right = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, heading, 0f));
                foreach (float side in new[] { -1f, 1f })
                {
                    var edge = kit.Box("Kerb", parent, p + right * side * (Width * 0.5f + 0.3f) + new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.04f, step), kerb);
                    edge.transform.rotation = Rotations.Euler(0f, heading, 0f);
                }
            }
            kit.Box("StartLine", parent, new Vector3(BendRadius, 0.025f, StartLineZ), new Vector3(Width, 0.02f, 0.6f), new Color(0.95f, 0.95f, 0.92f), unlit: true);
        }

        // The AI path: trigger spheres tagged as checkpoints along the centre line, a closed loop
        // starting at the first node past the start line.
        public static TBAIPath_Single Path(ShapeKit kit, Transform parent)
        {
            var root = ShapeKit.Group("RacePath", parent);
            root.SetActive(false);
            var path = root.AddComponent<TBAIPath_Single>(p => { p.Merg = true; p.Raduis = NodeRadius; p.DebugMode = false; });
            int count = (int)MathF.Round(Length / NodeSpacing);
            float step = Length / count;
            float start = FirstNodeZ + Straight * 0.5f;
            for (int i = 0; i < count; i++)
            {
                var (p, _) = At(start + i * step);
                var node = kit.Shape(PrimitiveType.Sphere, "node", root.transform, p + new Vector3(0f, NodeHeight, 0f), Vector3.One, Color.yellow, unlit: true);
                node.tag = TBNodeResources.NodeTag;
                node.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 2f; });
                node.AddComponent<TBNodeMover>();
                node.AddComponent<TBShowForwardDirection>();
            }
            NodeNames.Apply(root.transform.Children);
            path.LinkNodes();
            root.SetActive(true);
            return path;
        }
    }
}
