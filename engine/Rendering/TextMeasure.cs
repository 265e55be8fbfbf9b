/*
 * Measure returns zero for empty text or a non-positive size, then asks the render module's
 * backend; lacking a module or backend, it falls back to Estimate, which adds up rune widths
 * chosen by IsWide.
 */
using System.Numerics;

namespace Anvil
{
    // Text extents for layout. With a backend its real font metrics; headless an estimate:
    // wide (CJK) characters take the font size, others about half of it.
    public static class TextMeasure
    {
        public const float LineSpacing = 1.15f;

        public static Vector2 Measure(string text, Font? font, int fontSize)
        {
            if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
            var backend = EngineLoop.FindModule<RenderModule>()?.backend;
            if (backend is not null) return backend.MeasureText(text, font, fontSize);
            return Estimate(text, fontSize);
        }

        public static Vector2 Estimate(string text, int fontSize)
        {
            float widest = 0f, current = 0f;
            int lines = 1;
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value == '\n') { widest = MathF.Max(widest, current); current = 0f; lines++; continue; }
                current += IsWide(rune.Value) ? fontSize : fontSize * 0.55f;
            }
            // The last line has no newline to close it, so its width is counted here.
            widest = MathF.Max(widest, current);
            // The first line is one font size high, each later one adds 1.15: two lines at 20 give
            // 43.
            return new Vector2(widest, fontSize * (1 + (lines - 1) * LineSpacing));
        }

        /// <summary>
        /// Takes whole code points, as the last range lies beyond a single char.
        /// </summary>
        public static bool IsWide(int codepoint) =>
            codepoint is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
                or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6
                or >= 0x20000 and <= 0x3FFFD;
    }
}
