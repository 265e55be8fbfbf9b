/*
 * Pairs a language with its text; the constructor with arguments turns a null text into an empty
 * one, the other starts as English.
 */
using Anvil;

namespace Vorlane.Localization
{
    // One language's text of a translated key.
    [Serializable]
    public class TranslationContent
    {
        public SystemLanguage language = SystemLanguage.English;
        public string text = "";

        public TranslationContent() { }

        public TranslationContent(SystemLanguage language, string text)
        {
            this.language = language;
            this.text = text ?? "";
        }
    }
}
