namespace Anvil
{
    // A typeface by name. The drawing backend maps it to a font file it can load (the default
    // face is one that shows Latin and CJK text where the system has one).
    public sealed class Font : EngineObject
    {
        public const string DefaultName = "Default";

        public Font() : this(DefaultName) { }

        public Font(string name) => this.name = name;

        // A font file to load instead of the system lookup, if the game ships one.
        public string? path;

        public static Font Default => EngineLoop.GetModule<RenderModule>().defaultFont;
    }
}
