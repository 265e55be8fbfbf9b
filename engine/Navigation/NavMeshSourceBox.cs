using System.Numerics;

namespace Anvil
{
    // Marks a box on its object (in its local space) as walkable ground or an obstacle for the
    // navigation mesh of its scene.
    public sealed class NavMeshSourceBox : Component
    {
        public Vector3 center;
        public Vector3 size = Vector3.One;
        public bool walkable;
        public int area = NavMesh.WalkableArea;

        public NavMeshBuildSource ToSource()
        {
            var t = transform;
            var scale = t.lossyScale;
            var worldCenter = t.TransformPoint(center);
            return new NavMeshBuildSource
            {
                shape = NavMeshBuildSourceShape.Box,
                transform = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(worldCenter),
                size = new Vector3(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y), MathF.Abs(size.Z * scale.Z)),
                walkable = walkable,
                area = area,
                sourceObject = this,
            };
        }
    }
}
