/*
 * Turns a text written in the main language into what the player sees. GetText takes the language
 * from LocalizationManager, or the main language when there is no manager, asks the database for
 * the text and hands the result to Apply for escapes and casing. The database reference sits in
 * shared state, so an instance carries only its content, key and casing.
 */
using System.Globalization;
using System.Text;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Localization
{
    // A text the player reads: written in the main language, with an optional key into the
    // translation table and a casing applied after translation.
    [Serializable]
    public class LocString
    {
        public enum PostProcess
        {
            None = 0,
            FirstUppercase = 1,
            TitleCase = 2,
            AllUppercase = 3,
            AllLowercase = 4,
        }

        private sealed class Shared
        {
            public DatabaseLocalization? database;
        }

        public string content = "";
        public PostProcess postProcess = PostProcess.None;
        public int translationID;

        public LocString() { }

        public LocString(string content) => this.content = content ?? "";

        // The localization asset, loaded on first use and kept for the run.
        public static DatabaseLocalization LOCAL_DATABASE
        {
            get
            {
                var shared = FrameworkState.Get<Shared>();
                if (!shared.database.IsAlive()) shared.database = DatabaseLocalization.Load();
                return shared.database!;
            }
        }

        public string GetText()
        {
            // Empty content ends it here even when translationID is set, so a translated text
            // still needs main-language content.
            if (string.IsNullOrEmpty(content)) return "";
            var database = LOCAL_DATABASE;
            var manager = LocalizationManager.Instance;
            var language = manager.IsAlive() ? manager.GetCurrentLanguage() : database.GetMainLanguage();
            return Apply(database.GetText(this, language), postProcess);
        }

        // Escapes first (backslash-n, backslash-quote), then the casing, with invariant rules.
        public static string Apply(string text, PostProcess postProcess)
        {
            // A typed backslash followed by n becomes one line break. This has to come before the
            // casing: uppercasing first would turn the n into N, and the escape would no longer
            // match.
            text = (text ?? "").Replace("\\n", "\n").Replace("\\\"", "\"");
            var invariant = CultureInfo.InvariantCulture;
            return postProcess switch
            {
                PostProcess.FirstUppercase => FirstUppercase(text),
                PostProcess.TitleCase => invariant.TextInfo.ToTitleCase(text),
                PostProcess.AllUppercase => text.ToUpperInvariant(),
                PostProcess.AllLowercase => text.ToLowerInvariant(),
                _ => text,
            };
        }

        /// <summary>
        /// Raises the first letter, not the first character: "12 apples" becomes "12 Apples". A
        /// text without letters comes back unchanged.
        /// </summary>
        private static string FirstUppercase(string text)
        {
            for (int i = 0; i < text.Length; i++)
            {
                if (!char.IsLetter(text[i])) continue;
                var builder = new StringBuilder(text);
                builder[i] = char.ToUpperInvariant(text[i]);
                return builder.ToString();
            }
            return text;
        }

        /// <summary>
        /// Gives the raw content, without translation, escapes or casing.
        /// </summary>
        public override string ToString() => content;
    }
}
