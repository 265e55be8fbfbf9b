namespace Vorlane.Localization
{
    // A translated key: the text it stands for in the editor and its texts per language.
    [Serializable]
    public class TranslationStrings
    {
        public int key;
        public string placeholder = "";
        public List<TranslationContent> content = new();

        public TranslationStrings() { }

        public TranslationStrings(int key, string placeholder, params TranslationContent[] content)
        {
            this.key = key;
            this.placeholder = placeholder ?? "";
            this.content = new List<TranslationContent>(content ?? Array.Empty<TranslationContent>());
        }
    }
}
