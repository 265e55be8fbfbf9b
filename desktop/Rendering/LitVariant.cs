namespace Desktop.Rendering
{
    // Which parts of the lit shader one compiled program keeps. Each draw picks the smallest program that
    // still gives its look, so software renderers shade no texture, light or fog they do not need.
    // `points` is how many point or spot lights reach the drawn objects: a fixed count, so the
    // light loop is unrolled rather than run to a count given at draw time.
    // `tinted` (instanced only) takes each instance's colour from its own attribute, so objects of one
    // mesh that differ only in colour are drawn together.
    internal readonly record struct LitVariant(bool instanced, bool unlit, bool textured, int points, int fogMode, bool weathered = false, bool tinted = false)
    {
        // The preprocessor lines that select this variant's code.
        public string Defines()
        {
            var lines = new System.Text.StringBuilder();
            if (instanced) lines.Append("#define INSTANCED\n");
            if (instanced && tinted) lines.Append("#define TINTED\n");
            if (unlit) lines.Append("#define UNLIT\n");
            if (textured) lines.Append("#define TEXTURED\n");
            if (points > 0 && !unlit) lines.Append("#define POINTS ").Append(points).Append('\n');
            if (points == 0 && !unlit && !weathered) lines.Append("#define SUN_PER_VERTEX\n");
            if (weathered && !unlit) lines.Append("#define WEATHER\n");
            if (fogMode > 0) lines.Append("#define FOG ").Append(fogMode).Append('\n');
            return lines.ToString();
        }
    }
}
