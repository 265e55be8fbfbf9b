using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Anvil
{
    // The static ground of a terrain: its height grid as triangles, seen by bodies, wheels and queries.
    public sealed class TerrainCollider : MeshCollider
    {
        [Stored] private TerrainData? dataValue;
        private int builtVersion = -1;

        public TerrainData? terrainData
        {
            get => dataValue.OrNull();
            set { dataValue = value; builtVersion = -1; Rebuild(); }
        }

        internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output)
        {
            if (dataValue.IsAlive() && dataValue.version != builtVersion) Rebuild();
            base.CreateShapes(scale, offset, rotation, output);
        }

        // Picks up edits of the terrain data in the next physics step.
        private void FixedUpdate()
        {
            if (dataValue.IsAlive() && dataValue.version != builtVersion) Rebuild();
        }

        private void Rebuild()
        {
            var data = dataValue.OrNull();
            if (data is null) { sharedMesh = null; return; }
            builtVersion = data.version;
            var (vertices, triangles) = TerrainGrid.Build(data, 1);
            sharedMesh = new PhysicsMeshData(vertices, triangles);
        }
    }
}
