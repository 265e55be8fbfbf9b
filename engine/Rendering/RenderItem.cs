using System.Numerics;

namespace Anvil
{
    // A renderer that is on this frame, with its world matrix and world box worked out once, and
    // for a mesh renderer the mesh its box comes from (null for other renderers and without one).
    // `alpha` is the alpha of its first material's colour (the default material's without one),
    // so a drawer can tell see-through objects from solid ones without reading the material;
    // `line` marks a line renderer.
    public readonly record struct RenderItem(Renderer renderer, Matrix4x4 localToWorld, Bounds bounds, int layerBit, Mesh? mesh = null, float alpha = 1f, bool line = false);
}
