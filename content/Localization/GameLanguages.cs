using Anvil;
using Vorlane.Core;
using Vorlane.Localization;

namespace Content.Localization
{
    // The languages the game's texts are written in: English, the main language.
    public static class GameLanguages
    {
        public static DatabaseLocalization Build()
        {
            var database = SettingsAsset.CreateInstance<DatabaseLocalization>();
            database.languages = new List<TranslationLanguage> { new(SystemLanguage.English, "2026-12-27") };
            return database;
        }

        public static string Path => IDatabase.DATABASE_RESOURCE_PATH + "/" + IDatabase.GetAssetFilename(typeof(DatabaseLocalization), false);
    }
}
