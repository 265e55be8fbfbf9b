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
            if (dataValue.IsAlive() && dataValue.shapeVersion != builtVersion) Rebuild();
            base.CreateShapes(scale, offset, rotation, output);
        }

        // Picks up edits of the terrain data in the next physics step.
        private void FixedUpdate()
        {
            if (dataValue.IsAlive() && dataValue.shapeVersion != builtVersion) Rebuild();
        }

        private void Rebuild()
        {
            var data = dataValue.OrNull();
            if (data is null) { sharedMesh = null; return; }
            builtVersion = data.shapeVersion;
            var (vertices, triangles) = TerrainGrid.BuildSolid(data);
            sharedMesh = new PhysicsMeshData(vertices, triangles);
        }
    }
}
