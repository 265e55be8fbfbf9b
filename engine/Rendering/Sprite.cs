using System.Numerics;

namespace Anvil
{
    // A rectangle of a texture (in texture pixels, origin bottom-left) with a pivot.
    public sealed class Sprite : EngineObject
    {
        public Texture2D? texture;
        public RectF rect;
        // Normalised within the rect: (0.5, 0.5) is the centre.
        public Vector2 pivot = new(0.5f, 0.5f);
        public float pixelsPerUnit = 100f;
        // Left, bottom, right, top borders in pixels for sliced drawing.
        public Vector4 border;

        public static Sprite Create(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
            new() { texture = texture, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit, name = texture.name };

        // The rect in texture coordinates 0..1 (origin bottom-left).
        public RectF uvRect => texture is null || texture.destroyed
            ? new RectF(0, 0, 1, 1)
            : new RectF(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
    }
}
