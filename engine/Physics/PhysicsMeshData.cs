using System.Numerics;

namespace Anvil
{
    // Triangle geometry for mesh colliders: vertices and three indices per triangle.
    public sealed class PhysicsMeshData
    {
        public Vector3[] vertices;
        public int[] triangles;

        public PhysicsMeshData(Vector3[] vertices, int[] triangles)
        {
            this.vertices = vertices;
            this.triangles = triangles;
        }

        // Changes whenever the geometry arrays are replaced, so colliders know to rebuild.
        internal int version => HashCode.Combine(vertices, triangles, vertices.Length, triangles.Length);
    }
}
