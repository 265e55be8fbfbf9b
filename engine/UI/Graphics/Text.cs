using System.Numerics;

namespace Anvil
{
    // A label. With rich text on, colour tags (<color=#rrggbb>, <color=name>) colour parts
    // of it (and size, bold and italic tags shape them); the drawing backend splits the text
    // into the same runs as `runs`.
    public class Text : Graphic
    {
        public string text = "";
        public Font? font;
        public int fontSize = 14;
        public TextAnchor alignment = TextAnchor.UpperLeft;
        public bool supportRichText = true;

        public Text() => color = new Color(0.196f, 0.196f, 0.196f, 1f);

        // Writes the text only when it differs from what the label holds, so a read-out
        // refreshed every frame makes a new string only when what it shows changes.
        public void SetText(ReadOnlySpan<char> value)
        {
            if (text is null || !value.SequenceEqual(text.AsSpan())) text = value.ToString();
        }

        // The text without tags, as it shows.
        public string plainText => supportRichText ? RichText.Strip(text ?? "") : text ?? "";

        // The text split into coloured runs for drawing.
        public IReadOnlyList<TextRun> runs => RichText.Parse(text ?? "", color, fontSize, supportRichText);

        public Vector2 preferredSize => TextMeasure.Measure(plainText, font, fontSize);

        public float preferredWidth => preferredSize.X;

        public float preferredHeight => preferredSize.Y;

        // Text has no hit area of its own beyond its rectangle.
        protected internal override void Draw(DrawList2D list, RectF screenRect, Color tint)
        {
            if (string.IsNullOrEmpty(text)) return;
            float scale = canvas?.rootCanvas.scaleFactor ?? 1f;
            int size = Math.Max(1, (int)MathF.Round(fontSize * (scale > 0f ? scale : 1f)));
            list.Text(screenRect, text, font.IsAlive() ? font : null, size, color * tint, alignment, supportRichText);
        }
    }
}
