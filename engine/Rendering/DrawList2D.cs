using System.Numerics;

namespace Anvil
{
    // The 2D overlay of one frame, drawn after the 3D scene in the order given. Rects are
    // screen pixels with the origin at the bottom left.
    public sealed class DrawList2D
    {
        private readonly List<DrawCommand2D> list = new();
        private int clipDepth;

        public IReadOnlyList<DrawCommand2D> commands => list;

        public void Clear()
        {
            list.Clear();
            clipDepth = 0;
        }

        // Rotation in degrees counter-clockwise about the pivot (normalised within the rect).
        public void FillRect(RectF r, Color c, float rotationDeg = 0f, Vector2 pivot = default) =>
            list.Add(new DrawCommand2D { kind = DrawCommandKind.FillRect, rect = r, color = c, rotation = rotationDeg, pivot = pivot });

        public void Sprite(RectF r, Sprite? s, Color tint, ImageFill fill) =>
            list.Add(new DrawCommand2D { kind = DrawCommandKind.Sprite, rect = r, sprite = s, color = tint, fill = fill });

        // uv: the part of the texture in 0..1 coordinates, origin bottom-left.
        public void Texture(RectF r, Texture2D? t, RectF uv, Color tint) =>
            list.Add(new DrawCommand2D { kind = DrawCommandKind.Texture, rect = r, texture = t, uv = uv, color = tint });

        public void Text(RectF r, string text, Font? font, int fontSize, Color c, TextAnchor alignment, bool richText) =>
            list.Add(new DrawCommand2D
            {
                kind = DrawCommandKind.Text, rect = r, text = text ?? "", font = font, fontSize = fontSize, color = c,
                alignment = alignment, richText = richText,
            });

        // Turns the shapes added since `first` by the angle about a screen point: each keeps its
        // rectangle and gets the angle and the point as its pivot within that rectangle.
        public void Turn(int first, float rotationDeg, Vector2 aboutPoint)
        {
            for (int i = Math.Max(0, first); i < list.Count; i++)
            {
                var c = list[i];
                if (c.kind is not (DrawCommandKind.FillRect or DrawCommandKind.Sprite or DrawCommandKind.Texture or DrawCommandKind.Text)) continue;
                var r = c.rect;
                c.pivot = new Vector2(r.width != 0f ? (aboutPoint.X - r.x) / r.width : 0.5f, r.height != 0f ? (aboutPoint.Y - r.y) / r.height : 0.5f);
                c.rotation += rotationDeg;
                list[i] = c;
            }
        }

        public void PushClip(RectF r)
        {
            clipDepth++;
            list.Add(new DrawCommand2D { kind = DrawCommandKind.PushClip, rect = r });
        }

        // An unmatched pop is ignored so a faulty widget cannot unbalance the clip stack.
        public void PopClip()
        {
            if (clipDepth == 0) return;
            clipDepth--;
            list.Add(new DrawCommand2D { kind = DrawCommandKind.PopClip });
        }
    }
}
