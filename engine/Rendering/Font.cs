namespace Anvil
{
    // A typeface by name. The drawing backend maps it to font files it can load: the default
    // is the font the game ships, with characters it lacks taken from the system's fonts.
    public sealed class Font : EngineObject
    {
        public const string DefaultName = "Default";

        public Font() : this(DefaultName) { }

        public Font(string name) => this.name = name;

        // A font file to take characters from first, before the default ones.
        public string? path;

        public static Font Default => EngineLoop.GetModule<RenderModule>().defaultFont;
    }
}
