using System.Numerics;

namespace Anvil
{
    // Per-mesh working arrays of the path search; a generation stamp stands in for clearing.
    internal sealed class NavQueryScratch
    {
        public readonly float[] cost;
        public readonly int[] parent;
        public readonly int[] viaPortal;
        public readonly Vector2[] position;
        public readonly int[] stamp;
        public readonly bool[] closed;
        public readonly PriorityQueue<int, float> open = new();
        public int generation;

        // The found path on its way to corners: the portals crossed, the rectangles they lead
        // through, the pulled string and the corners with their heights.
        public readonly List<int> chain = new();
        public readonly HashSet<int> corridor = new();
        public readonly List<Vector2> pulled = new();
        public readonly List<Vector3> points = new();
        private Vector2[] lefts = Array.Empty<Vector2>(), rights = Array.Empty<Vector2>();

        // Portal ends for the string pulling, at least the given number.
        public Vector2[] Lefts(int count) => lefts.Length >= count ? lefts : lefts = new Vector2[Math.Max(count, lefts.Length * 2)];

        public Vector2[] Rights(int count) => rights.Length >= count ? rights : rights = new Vector2[Math.Max(count, rights.Length * 2)];

        public NavQueryScratch(int count)
        {
            cost = new float[count];
            parent = new int[count];
            viaPortal = new int[count];
            position = new Vector2[count];
            stamp = new int[count];
            closed = new bool[count];
        }

        public void Begin()
        {
            generation++;
            open.Clear();
        }

        public bool Seen(int node) => stamp[node] == generation;

        public void Touch(int node)
        {
            if (stamp[node] == generation) return;
            stamp[node] = generation;
            closed[node] = false;
            cost[node] = float.PositiveInfinity;
            parent[node] = -1;
            viaPortal[node] = -1;
        }
    }
}
