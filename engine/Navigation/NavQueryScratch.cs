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
