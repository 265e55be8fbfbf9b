using System.Numerics;

namespace Anvil
{
    // One entry of the 2D overlay; which fields matter depends on the kind.
    public struct DrawCommand2D
    {
        public DrawCommandKind kind;
        public RectF rect;
        public Color color;
        public float rotation;
        public Vector2 pivot;
        public Sprite? sprite;
        public Texture2D? texture;
        public RectF uv;
        public ImageFill fill;
        public string? text;
        public Font? font;
        public int fontSize;
        public TextAnchor alignment;
        public bool richText;
    }
}
