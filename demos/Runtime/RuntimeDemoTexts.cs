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
        public static readonly LocString ScoreLine = Key(1010, "Score: {0}    Presses: {1}    Lights: {2}", "Punkte: {0}    Tastendrücke: {1}    Licht: {2}");
        public static readonly LocString On = Key(1011, "on", "an");
        public static readonly LocString Off = Key(1012, "off", "aus");
        public static readonly LocString VisitLine = Key(1013, "Beacon visits: {0}    Current: {1}", "Besuche: {0}    Aktuell: {1}");
        public static readonly LocString WorldLine = Key(1014, "Time scale: {0}    Gravity: {1}    Hit point: {2}",
            "Zeitmaß: {0}    Schwerkraft: {1}    Trefferpunkt: {2}");
        public static readonly LocString AudioLine = Key(1015, "Music: {0}    Sound: {1}    Mix: {2}", "Musik: {0}    Ton: {1}    Mischung: {2}");
        public static readonly LocString Playing = Key(1016, "playing", "spielt");
        public static readonly LocString Silent = Key(1017, "silent", "still");
        public static readonly LocString Paused = Key(1018, "paused", "angehalten");
        public static readonly LocString Running = Key(1019, "running", "läuft");
        public static readonly LocString None = Key(1020, "none", "keiner");

        // The statuses the demo's actions write, by their English text.
        private static readonly LocString[] statuses =
        {
            Key(1030, "Waiting for the start trigger", "Warte auf den Start-Auslöser"),
            Key(1031, "Started: press Space", "Gestartet: Leertaste drücken"),
            Key(1032, "High score!", "Bestwert!"),
            Key(1033, "Reach 150 for a high score", "150 Punkte sind ein Bestwert"),
        };

        private static LocString Key(int key, string english, string german)
        {
            table.Add(new TranslationStrings(key, english, new TranslationContent(SystemLanguage.German, german)));
            return new LocString(english) { translationID = key };
        }

        // A status in the current language; one the table does not know shows as written.
        public static string Status(string english) =>
            statuses.FirstOrDefault(s => s.content == english)?.GetText() ?? english;

        public static void Install() => Resources.Register(GameLanguages.Path, () =>
        {
            var database = GameLanguages.Build();
            database.languages.Add(new TranslationLanguage(SystemLanguage.German, "2026-12-27"));
            database.translationList.AddRange(table);
            return database;
        });
    }
}
