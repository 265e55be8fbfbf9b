/*
 * Answers which languages exist and what a LocString reads in a given one. The translations are
 * kept in lists; GetText turns them into a nested dictionary on its first call, then looks up the
 * key and, under it, the language. When no translation applies or one is missing, the caller gets
 * the text's own content, so a gap shows the main language instead of nothing.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Localization
{
    // The languages the game's texts exist in (the first is the main language, in which texts
    // are written) and the translations of the keyed texts.
    public class DatabaseLocalization : IDatabase
    {
        public List<TranslationLanguage> languages = new();
        public List<TranslationStrings> translationList = new();

        /// <summary>
        /// Built once from translationList and then kept, so entries added to the list after the
        /// first GetText call are not seen.
        /// </summary>
        [NonSerialized] private Dictionary<int, Dictionary<SystemLanguage, string>>? _content;

        public static DatabaseLocalization Load() => LoadDatabase<DatabaseLocalization>(false)!;

        public SystemLanguage GetMainLanguage() =>
            languages is { Count: > 0 } && languages[0] is not null ? languages[0].language : SystemLanguage.Unknown;

        public bool HasLanguage(SystemLanguage language) =>
            languages is not null && languages.Any(l => l is not null && l.language == language);

        public string GetText(LocString locString, SystemLanguage language)
        {
            _content ??= BuildContent();
            string content = locString.content ?? "";
            // Key 0 marks a text without translations, so an entry listed under 0 is not reached.
            if (locString.translationID == 0) return content;
            // The content already is the main language's text, so neither that language nor an
            // unknown one needs the table or causes a warning.
            if (language == SystemLanguage.Unknown || language == GetMainLanguage()) return content;
            if (!_content.TryGetValue(locString.translationID, out var texts))
            {
                Log.Warning(string.Format("Can't find localization key {0}", locString.translationID), this);
                return content;
            }
            if (!texts.TryGetValue(language, out var text))
            {
                Log.Warning(string.Format("Can't find localization language {0} for key {1}", language, locString.translationID), this);
                return content;
            }
            // An empty translation is returned as it is; only an absent one falls back to the
            // content.
            return text;
        }

        // Key -> language -> text. A repeated key or language keeps its first entry.
        private Dictionary<int, Dictionary<SystemLanguage, string>> BuildContent()
        {
            var table = new Dictionary<int, Dictionary<SystemLanguage, string>>();
            foreach (var entry in translationList ?? new List<TranslationStrings>())
            {
                if (entry is null) continue;
                // With key 7 listed twice, the second entry is dropped whole; its languages are
                // not merged into the first.
                if (table.ContainsKey(entry.key))
                {
                    Log.Warning($"Localization key {entry.key} is listed more than once; its first entry is used.", this);
                    continue;
                }
                var texts = new Dictionary<SystemLanguage, string>();
                foreach (var item in entry.content ?? new List<TranslationContent>())
                {
                    if (item is null) continue;
                    if (!texts.TryAdd(item.language, item.text ?? ""))
                        Log.Warning($"Localization key {entry.key} has more than one {item.language} text; the first is used.", this);
                }
                table[entry.key] = texts;
            }
            return table;
        }
    }
}
