using System.Numerics;

namespace Anvil
{
    // Matrices of the engine's left-handed world (row vectors, as System.Numerics uses them).
    public static class RenderMath
    {
        public static Matrix4x4 LocalToWorld(Transform t) =>
            Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);

        public static Matrix4x4 WorldToCamera(Transform t)
        {
            var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }
}
