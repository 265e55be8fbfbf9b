/*
 * Gives static access to the navigation module, which is looked up on each use, so no state is
 * kept here. Adding, removing and area settings change the module; the geometric work is done by
 * NavMeshQuery on one mesh at a time. SamplePosition compares all placed meshes, while
 * CalculatePath and Raycast first choose a single mesh with MeshAt, from the source position, and
 * stay on it.
 */
using System.Numerics;

namespace Anvil
{
    // Queries over every placed navigation mesh.
    public static class NavMesh
    {
        /// <summary>
        /// All bits set, so a mask test passes for any area.
        /// </summary>
        public const int AllAreas = -1;
        public const int WalkableArea = 0;
        public const int NotWalkableArea = 1;

        private static NavigationModule module => EngineLoop.GetModule<NavigationModule>();

        public static NavMeshDataInstance AddNavMeshData(NavMeshData data) => module.Add(data);

        public static void RemoveNavMeshData(NavMeshDataInstance instance) => instance.Remove();

        public static void RemoveAllNavMeshData()
        {
            // Loops over a copy, because removing while enumerating the live collection could
            // break the loop.
            foreach (var m in module.Meshes.ToArray()) module.Remove(m);
        }

        /// <summary>
        /// Gives -1 for an unknown name. This is an index, while the queries take a bit mask: area
        /// 3 is 1 &lt;&lt; 3 = 8.
        /// </summary>
        public static int GetAreaFromName(string areaName) => Array.IndexOf(module.areaNames, areaName);

        public static void SetAreaName(int areaIndex, string areaName) => module.areaNames[areaIndex] = areaName;

        public static float GetAreaCost(int areaIndex) => module.areaCosts[areaIndex];

        // Costs multiply the length walked in an area; below 1 is raised to 1.
        public static void SetAreaCost(int areaIndex, float cost) => module.areaCosts[areaIndex] = MathF.Max(1f, cost);

        // The closest point on the mesh within the distance (in 3D).
        public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
        {
            hit = default;
            bool found = false;
            float best = maxDistance;
            foreach (var data in module.meshList)
            {
                if (!NavMeshQuery.FindNearest(data, sourcePosition, best, areaMask, out var point, out int cell)) continue;
                float d = Vector3.Distance(point, sourcePosition);
                // Each hit shrinks `best`, which is also the radius for the next mesh. The first
                // hit is accepted even at exactly maxDistance; later ones must be strictly closer.
                if (found && d >= best) continue;
                found = true;
                best = d;
                hit = new NavMeshHit { position = point, normal = Vector3.UnitY, distance = d, mask = 1 << data.areas[cell], hit = true };
            }
            return found;
        }

        // A path from source to target; false (and an invalid path) when the source is off every mesh.
        public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
        {
            // The target has no say in which mesh is used.
            var data = MeshAt(sourcePosition, areaMask);
            if (data is null)
            {
                path.ClearCorners();
                return false;
            }
            return NavMeshQuery.CalculatePath(data, sourcePosition, targetPosition, areaMask, module.areaCosts, path);
        }

        // Traces along the surface; true when an edge of the mesh lies between the two points.
        public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
        {
            var data = MeshAt(sourcePosition, areaMask);
            if (data is null)
            {
                // Off every mesh counts as blocked on the spot, with the source as the hit
                // position.
                hit = new NavMeshHit { position = sourcePosition, hit = true };
                return true;
            }
            return NavMeshQuery.Raycast(data, sourcePosition, targetPosition, areaMask, out hit);
        }

        internal static NavMeshData? MeshAt(Vector3 position, int areaMask)
        {
            NavMeshData? best = null;
            float bestDistance = float.MaxValue;
            foreach (var data in module.meshList)
            {
                // Agent height plus two cells: height 2 with cells of 0.25 reaches 2.5.
                float reach = data.settings.agentHeight + data.cell * 2f;
                if (!NavMeshQuery.FindNearest(data, position, reach, areaMask, out var point, out _)) continue;
                float d = Vector3.Distance(point, position);
                if (d < bestDistance) { bestDistance = d; best = data; }
            }
            return best;
        }
    }
}
