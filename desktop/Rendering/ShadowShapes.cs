using System.Numerics;
using Anvil;

namespace Desktop.Rendering
{
    // How a moving caster's ground shadow is drawn. Near the camera a caster that is not a box
    // keeps its own flattened outline (wheels, people); every other caster is flattened as the box
    // its mesh fills, the same shape for box meshes and a blob too small to tell apart for round
    // ones far away. All the boxes share one mesh, so they go to the graphics library in one draw.
    internal static class ShadowShapes
    {
        // Beyond this distance round shapes cast box shadows.
        public const float MeshDistance = 20f;

        // Whether the caster keeps its flattened mesh rather than its box.
        public static bool KeepsMesh(bool boxMesh, float distance) => !boxMesh && distance < MeshDistance;

        // The matrix that turns the unit cube (size 1 about the origin) into the box of `local`
        // (the mesh's own bounds) placed by `localToWorld`.
        public static Matrix4x4 BoxMatrix(Bounds local, Matrix4x4 localToWorld) =>
            Matrix4x4.CreateScale(local.size) * Matrix4x4.CreateTranslation(local.center) * localToWorld;
    }
}
