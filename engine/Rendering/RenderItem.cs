using System.Numerics;

namespace Anvil
{
    // A renderer that is on this frame, with its world matrix and world box worked out once.
    public readonly record struct RenderItem(Renderer renderer, Matrix4x4 localToWorld, Bounds bounds, int layerBit);
}
