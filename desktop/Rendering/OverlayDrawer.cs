using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Draws the engine's 2D draw list. Engine rects have their origin at the bottom left; the
    // screen's is at the top left.
    internal sealed class OverlayDrawer
    {
        private readonly TextureCache textures;
        private readonly FontLibrary fonts;
        private readonly Stack<Rectangle> clips = new();
        // Rectangles are drawn with the shapes texture: while it is the atlas of the font the
        // last label used (its white corner block), labels and the panels round them go to the
        // graphics library as one draw instead of one per switch between the two.
        private Raylib_cs.Texture2D shapesTexture;
        private Rectangle shapesRect;
        private Raylib_cs.Texture2D shared;
        private readonly TextLayouts layouts = new();

        public OverlayDrawer(TextureCache textures, FontLibrary fonts)
        {
            this.textures = textures;
            this.fonts = fonts;
        }

        public void Draw(DrawList2D list, int screenHeight)
        {
            clips.Clear();
            shapesTexture = Raylib.GetShapesTexture();
            shapesRect = Raylib.GetShapesTextureRectangle();
            shared = shapesTexture;
            Rlgl.DisableBackfaceCulling();
            foreach (var command in list.commands)
            {
                switch (command.kind)
                {
                    case DrawCommandKind.FillRect: FillRect(command, screenHeight); break;
                    case DrawCommandKind.Sprite: SpriteCommand(command, screenHeight); break;
                    case DrawCommandKind.Texture: TextureCommand(command, screenHeight); break;
                    case DrawCommandKind.Text: TextCommand(command, screenHeight); break;
                    case DrawCommandKind.PushClip: PushClip(ToScreen(command.rect, screenHeight)); break;
                    case DrawCommandKind.PopClip: PopClip(); break;
                }
            }
            while (clips.Count > 0) PopClip();
            if (!SameTexture(shared, shapesTexture)) Raylib.SetShapesTexture(shapesTexture, shapesRect);
            Rlgl.EnableBackfaceCulling();
        }

        // Lets the rectangles that follow share the font's texture. The atlases made for our fonts
        // end in a 3x3 white block in their bottom right corner; its middle texel is white however
        // it is filtered. Other fonts (the library's own) leave the shapes texture as it was.
        private void ShareShapesWith(Raylib_cs.Font font)
        {
            var texture = font.Texture;
            if (SameTexture(texture, shared) || texture.Id == Raylib.GetFontDefault().Texture.Id || texture.Width < 3 || texture.Height < 3) return;
            Raylib.SetShapesTexture(texture, new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1));
            shared = texture;
        }

        // A reloaded atlas may be given the number of the one it replaced.
        private static bool SameTexture(Raylib_cs.Texture2D a, Raylib_cs.Texture2D b) => a.Id == b.Id && a.Width == b.Width && a.Height == b.Height;

        private static Rectangle ToScreen(RectF r, int screenHeight) => new(r.xMin, screenHeight - r.yMax, MathF.Abs(r.width), MathF.Abs(r.height));

        private void FillRect(in DrawCommand2D c, int h)
        {
            var r = ToScreen(c.rect, h);
            if (c.rotation == 0f) { Raylib.DrawRectangleRec(r, Colors.ToRaylib(c.color)); return; }
            var origin = new Vector2(c.pivot.X * r.Width, (1f - c.pivot.Y) * r.Height);
            Raylib.DrawRectanglePro(new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height), origin, -c.rotation, Colors.ToRaylib(c.color));
        }

        private void SpriteCommand(in DrawCommand2D c, int h)
        {
            var sprite = c.sprite;
            var texture = sprite is not null && !sprite.destroyed ? sprite.texture : null;
            var uv = sprite is not null && !sprite.destroyed ? sprite.uvRect : new RectF(0, 0, 1, 1);
            DrawFilled(textures.Get(texture), c.rect, uv, c.fill, c.color, h, c.rotation, c.pivot);
        }

        private void TextureCommand(in DrawCommand2D c, int h) =>
            DrawFilled(textures.Get(c.texture), c.rect, c.texture is null ? new RectF(0, 0, 1, 1) : c.uv, ImageFill.None, c.color, h, c.rotation, c.pivot);

        private static void DrawFilled(Raylib_cs.Texture2D texture, RectF rect, RectF uv, ImageFill fill, Anvil.Color tint, int h, float rotation, Vector2 pivot)
        {
            var fan = ImageFillGeometry.Fan(rect, uv, fill);
            if (fan.Count < 3) return;
            if (rotation != 0f) fan = Turned(fan, rotation, new Vector2(rect.x + pivot.X * rect.width, rect.y + pivot.Y * rect.height));
            var color = Colors.ToRaylib(tint);
            // Begin starts a new draw with the default texture, so the texture is set after it.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (int i = 1; i + 1 < fan.Count; i++)
            {
                Vertex(fan[0], h);
                Vertex(fan[i], h);
                Vertex(fan[i + 1], h);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // The fan turned counter-clockwise (the engine's y points up) about a point.
        private static List<ImageFillGeometry.Point> Turned(IReadOnlyList<ImageFillGeometry.Point> fan, float degrees, Vector2 about)
        {
            float radians = degrees * MathF.PI / 180f, cos = MathF.Cos(radians), sin = MathF.Sin(radians);
            var turned = new List<ImageFillGeometry.Point>(fan.Count);
            foreach (var p in fan)
            {
                var d = p.position - about;
                turned.Add(p with { position = about + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) });
            }
            return turned;
        }

        private static void Vertex(ImageFillGeometry.Point p, int h)
        {
            // Texture rows are uploaded top-down.
            Rlgl.TexCoord2f(p.uv.X, 1f - p.uv.Y);
            Rlgl.Vertex2f(p.position.X, h - p.position.Y);
        }

        private void TextCommand(DrawCommand2D c, int h)
        {
            if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0) return;
            var font = fonts.Get(c.font, c.text);
            ShareShapesWith(font);
            var layout = layouts.Lines(font, c.text, c.color, c.fontSize, c.richText);
            var lines = layout.lines;
            var heights = layout.heights;
            float total = heights.Sum() + (lines.Count - 1) * (TextMeasure.LineSpacing - 1f) * c.fontSize;
            var r = ToScreen(c.rect, h);
            // A turned label turns about its pivot, given within its rect (origin bottom left).
            var pivot = new Vector2(r.X + c.pivot.X * r.Width, r.Y + (1f - c.pivot.Y) * r.Height);
            int column = (int)c.alignment % 3, row = (int)c.alignment / 3;
            float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - total) / 2f, _ => r.Y + r.Height - total };
            for (int i = 0; i < lines.Count; i++)
            {
                float x = column switch { 0 => r.X, 1 => r.X + (r.Width - layout.widths[i]) / 2f, _ => r.X + r.Width - layout.widths[i] };
                var line = lines[i];
                for (int k = 0; k < line.Count; k++)
                {
                    var run = line[k];
                    float spacing = FontLibrary.Spacing(run.fontSize);
                    var position = new Vector2(MathF.Round(x), MathF.Round(y + heights[i] - run.fontSize));
                    DrawRun(font, run, position, spacing, c.rotation, pivot);
                    if (run.bold) DrawRun(font, run, position + new Vector2(1, 0), spacing, c.rotation, pivot);
                    x += layout.runWidths[i][k];
                }
                y += heights[i] * TextMeasure.LineSpacing;
            }
        }

        private static void DrawRun(Raylib_cs.Font font, TextRun run, Vector2 position, float spacing, float rotation, Vector2 pivot)
        {
            if (rotation == 0f) Raylib.DrawTextEx(font, run.text, position, run.fontSize, spacing, Colors.ToRaylib(run.color));
            else Raylib.DrawTextPro(font, run.text, pivot, pivot - position, -rotation, run.fontSize, spacing, Colors.ToRaylib(run.color));
        }

        private void PushClip(Rectangle r)
        {
            if (clips.Count > 0)
            {
                var outer = clips.Peek();
                float x0 = MathF.Max(r.X, outer.X), y0 = MathF.Max(r.Y, outer.Y);
                float x1 = MathF.Min(r.X + r.Width, outer.X + outer.Width), y1 = MathF.Min(r.Y + r.Height, outer.Y + outer.Height);
                r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
                Raylib.EndScissorMode();
            }
            clips.Push(r);
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }

        private void PopClip()
        {
            if (clips.Count == 0) return;
            clips.Pop();
            Raylib.EndScissorMode();
            if (clips.Count > 0)
            {
                var r = clips.Peek();
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }
        }
    }
}
