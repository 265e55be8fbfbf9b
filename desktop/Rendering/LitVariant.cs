namespace Desktop.Rendering
{
    // Which parts of the lit shader one compiled program keeps. Each draw picks the smallest program that
    // still gives its look, so software renderers shade no texture, light or fog they do not need.
    internal readonly record struct LitVariant(bool instanced, bool unlit, bool textured, bool points, int fogMode, bool weathered = false)
    {
        // The preprocessor lines that select this variant's code.
        public string Defines()
        {
            var lines = new System.Text.StringBuilder();
            if (instanced) lines.Append("#define INSTANCED\n");
            if (unlit) lines.Append("#define UNLIT\n");
            if (textured) lines.Append("#define TEXTURED\n");
            if (points && !unlit) lines.Append("#define POINTS\n");
            if (!points && !unlit && !weathered) lines.Append("#define SUN_PER_VERTEX\n");
            if (fogMode > 0) lines.Append("#define FOG ").Append(fogMode).Append('\n');
            return lines.ToString();
        }
    }
}
