using System.Numerics;

namespace Desktop.Rendering
{
    // The engine's world is left-handed (+Z forward); the drawing library's is right-handed.
    // Mirroring Z once at the world matrix converts every position and direction.
    internal static class Handedness
    {
        public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

        public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

        // Row-vector engine matrix to the library's column-vector layout, mirrored.
        public static Matrix4x4 ModelMatrix(Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * MirrorZ);
    }
}
