using System.Numerics;

namespace Anvil
{
    // One graphic of a canvas as drawn this frame: where, how faded, whether it can take
    // the pointer, and the clip rectangle around it (if any). A turned graphic has its
    // unturned screen rectangle and the angle (degrees counter-clockwise) it is turned by about
    // its pivot (normalised within the rectangle).
    public readonly record struct GraphicEntry(Graphic graphic, RectF screenRect, float alpha, bool blocksRaycasts, RectF? clip,
        float rotation = 0f, Vector2 pivot = default);
}
