/*
 * Holds the demo's wording as LocString fields and, as a side effect of making them, collects the
 * matching translations in one table. Install registers a factory that builds the game's language
 * database and appends German and that table to it. The link between a field and its translation
 * is the number given to Key, so the number must be the same on both sides and unique in the
 * combined table.
 */
using Anvil;
using Content.Localization;
using Vorlane.Localization;

namespace Demos.Runtime
{
    // The runtime demo's texts in English (the game's main language) and German: the demo adds
    // German and its own keys to the game's language table, so L has a language to switch to.
    public static class RuntimeDemoTexts
    {
        // Filled by the keys below as they are made, so it comes first.
        private static readonly List<TranslationStrings> table = new();

        public static readonly LocString Visit = Key(1001, "Visit", "Besuch");
        public static readonly LocString Welcome = Key(1002, "Welcome to the runtime demo", "Willkommen in der Laufzeit-Demo");
        public static readonly LocString HelpScore = Key(1003, "Space: score and switch the lights    R: reset the variables",
            "Leertaste: Punkte und Licht    R: Variablen zurücksetzen");
        public static readonly LocString HelpFlow = Key(1004, "T: slow motion    G: gravity    C: cancel    X: stop    Enter: restart",
            "T: Zeitlupe    G: Schwerkraft    C: abbrechen    X: anhalten    Eingabe: neu starten");
        public static readonly LocString HelpAudio = Key(1005, "P: pause the sound    L: language    M: crash mix    Click: store the hit point",
            "P: Ton anhalten    L: Sprache    M: Unfallmischung    Klick: Trefferpunkt merken");
        /// <summary>
        /// The {0} takes the variable's value in the overlay, so both languages have to keep it.
        /// </summary>
        public static readonly LocString ScoreFormat = Key(1040, "Score: {0}", "Punkte: {0}");
        public static readonly LocString PressesFormat = Key(1041, "Presses: {0}", "Tastendrücke: {0}");
        public static readonly LocString LightsFormat = Key(1042, "Lights: {0}", "Licht: {0}");
        public static readonly LocString VisitsFormat = Key(1043, "Beacon visits: {0}", "Besuche: {0}");
        public static readonly LocString CurrentFormat = Key(1044, "Current: {0}", "Aktuell: {0}");
        public static readonly LocString StatusFormat = Key(1045, "Status: {0}", "Zustand: {0}");
        public static readonly LocString HitFormat = Key(1046, "Hit point: {0}", "Trefferpunkt: {0}");

        /// <summary>
        /// The number goes into the table entry and into the returned LocString alike. The English
        /// text is stored in both as well, while German stands only in the table.
        /// </summary>
        private static LocString Key(int key, string english, string german)
        {
            table.Add(new TranslationStrings(key, english, new TranslationContent(SystemLanguage.German, german)));
            return new LocString(english) { translationID = key };
        }

        /// <summary>
        /// Only registers the factory. When it runs, its use of the table makes sure the static
        /// fields are set up, so the entries of all the keys are in place before they are copied.
        /// </summary>
        public static void Install() => Resources.Register(GameLanguages.Path, () =>
        {
            var database = GameLanguages.Build();
            database.languages.Add(new TranslationLanguage(SystemLanguage.German, "2026-12-27"));
            database.translationList.AddRange(table);
            return database;
        });
    }
}
