/*
 * Turns a .NET culture into the engine's language value, for Application.systemLanguage. Chinese
 * is settled first from the culture's full name, because its two-letter code does not tell the
 * scripts apart; other languages go through a table keyed by that code, and a code without an
 * entry gives Unknown.
 */
using System.Globalization;

namespace Anvil
{
    // Maps a culture to the system-language value; a culture of another language is Unknown.
    public static class SystemLanguages
    {
        /// <summary>
        /// Several codes may share one value: nb, nn and no all give Norwegian, and sh, hr and sr
        /// all give SerboCroatian. Chinese has no entry because FromCulture answers it before the
        /// lookup.
        /// </summary>
        private static readonly Dictionary<string, SystemLanguage> byIsoCode = new(StringComparer.OrdinalIgnoreCase)
        {
            ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
            ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
            ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
            ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
            ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
            ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
            ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
            ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
            ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
            ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
            ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian,
            ["hr"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
            ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
            ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
            ["vi"] = SystemLanguage.Vietnamese,
        };

        public static SystemLanguage FromCulture(CultureInfo? culture)
        {
            // The null test must stay ahead of the property reads below; the invariant culture
            // belongs to no language.
            if (culture is null || culture.Equals(CultureInfo.InvariantCulture)) return SystemLanguage.Unknown;
            string iso = culture.TwoLetterISOLanguageName;
            if (iso == "zh")
            {
                // Traditional script: zh-Hant, zh-TW, zh-HK, zh-MO.
                string name = culture.Name;
                // Script or region decides: zh-TW matches by its ending and zh-Hant-SG by its
                // script, while zh-CN and plain zh match nothing and come out as simplified.
                bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
                return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
            }
            // Region plays no part here: pt-BR and pt-PT both look up pt and give Portuguese.
            return byIsoCode.TryGetValue(iso, out var language) ? language : SystemLanguage.Unknown;
        }
    }
}
