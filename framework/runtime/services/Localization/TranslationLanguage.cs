using Anvil;

namespace Vorlane.Localization
{
    // A language the game's texts exist in, with the date its translation was last updated.
    [Serializable]
    public class TranslationLanguage
    {
        public SystemLanguage language = SystemLanguage.English;
        public string updateDate = "";

        public TranslationLanguage() { }

        public TranslationLanguage(SystemLanguage language, string updateDate = "")
        {
            this.language = language;
            this.updateDate = updateDate ?? "";
        }
    }
}
