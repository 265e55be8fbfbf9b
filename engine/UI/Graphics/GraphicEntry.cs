namespace Anvil
{
    // One graphic of a canvas as drawn this frame: where, how faded, whether it can take
    // the pointer, and the clip rectangle around it (if any).
    public readonly record struct GraphicEntry(Graphic graphic, RectF screenRect, float alpha, bool blocksRaycasts, RectF? clip);
}
