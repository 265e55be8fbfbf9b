using System.Numerics;

namespace Anvil
{
    // One piece of geometry for a navigation-mesh build: a box or triangles placed by a matrix,
    // either walkable ground (its upward faces can be walked on, with its area) or an obstacle.
    // Everything solid blocks the space above lower ground.
    [Serializable]
    public struct NavMeshBuildSource
    {
        public NavMeshBuildSourceShape shape;
        public Matrix4x4 transform;
        // Box: full size, centred on the transform's origin.
        public Vector3 size;
        public Vector3[]? vertices;
        public int[]? indices;
        public bool walkable;
        public int area;
        // The object the geometry came from, when there is one.
        public EngineObject? sourceObject;

        public static NavMeshBuildSource Box(Vector3 center, Vector3 size, bool walkable = false, int area = NavMesh.WalkableArea) =>
            Box(center, size, Quaternion.Identity, walkable, area);

        public static NavMeshBuildSource Box(Vector3 center, Vector3 size, Quaternion rotation, bool walkable, int area = NavMesh.WalkableArea) => new()
        {
            shape = NavMeshBuildSourceShape.Box,
            transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center),
            size = size,
            walkable = walkable,
            area = area,
        };

        public static NavMeshBuildSource Mesh(Vector3[] vertices, int[] indices, Matrix4x4 transform, bool walkable, int area = NavMesh.WalkableArea) => new()
        {
            shape = NavMeshBuildSourceShape.Mesh,
            transform = transform,
            vertices = vertices,
            indices = indices,
            walkable = walkable,
            area = area,
        };

        // A flat walkable rectangle at a height (two triangles).
        public static NavMeshBuildSource Ground(Vector3 min, Vector3 max, int area = NavMesh.WalkableArea) => Mesh(
            new[] { new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, min.Y, min.Z), new Vector3(max.X, min.Y, max.Z), new Vector3(min.X, min.Y, max.Z) },
            new[] { 0, 2, 1, 0, 3, 2 }, Matrix4x4.Identity, true, area);
    }
}
