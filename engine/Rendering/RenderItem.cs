using System.Numerics;

namespace Anvil
{
    // A renderer that is on this frame, with its world matrix and world box worked out once, and
    // for a mesh renderer the mesh its box comes from (null for other renderers and without one).
    public readonly record struct RenderItem(Renderer renderer, Matrix4x4 localToWorld, Bounds bounds, int layerBit, Mesh? mesh = null);
}
