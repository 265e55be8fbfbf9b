using System.Numerics;

namespace Anvil
{
    // The navigation mesh of its scene: built from the scene's marked geometry (and the extra
    // sources given here) and placed while the component is enabled.
    public sealed class NavMeshSurface : Behaviour
    {
        public NavMeshBuildSettings buildSettings = NavMeshBuildSettings.Default;
        public bool buildOnEnable = true;
        // When set, only this ground rectangle (world x and z) is sampled.
        public bool useBounds;
        public Vector2 boundsMin, boundsMax;
        public List<NavMeshBuildSource> extraSources = new();

        private NavMeshData? data;
        private NavMeshDataInstance instance;

        public NavMeshData? navMeshData => data;

        private void OnEnable()
        {
            if (data is null && buildOnEnable) BuildNavMesh();
            else if (data is not null) instance = NavMesh.AddNavMeshData(data);
        }

        private void OnDisable() => instance.Remove();

        public void BuildNavMesh()
        {
            var sources = gameObject.scene is { } scene ? NavMeshBuilder.CollectSources(scene) : new List<NavMeshBuildSource>();
            sources.AddRange(extraSources);
            instance.Remove();
            data = NavMeshBuilder.BuildNavMeshData(buildSettings, sources, useBounds ? new Bounds2D(boundsMin, boundsMax) : null);
            if (isActiveAndEnabled) instance = NavMesh.AddNavMeshData(data);
        }

        public void RemoveData()
        {
            instance.Remove();
            data = null;
        }
    }
}
