/*
 * Builds a small translation database and registers it under its resource path in the constructor,
 * before the body of a test can ask for Manager. xUnit creates the test class anew for each test
 * case, so a test may edit the database's lists without affecting the others.
 */
using Anvil;
using Vorlane.Localization;

namespace Framework.Tests.Runtime.Localization
{
    // A translation table in English (main), French and German: key 7 has only a French text.
    public abstract class LocalizationFixture : EngineFixture
    {
        protected readonly DatabaseLocalization database;

        protected LocalizationFixture()
        {
            database = SettingsAsset.CreateInstance<DatabaseLocalization>();
            database.languages = new List<TranslationLanguage>
            {
                new(SystemLanguage.English), new(SystemLanguage.French), new(SystemLanguage.German),
            };
            database.translationList = new List<TranslationStrings>
            {
                new(7, "hello", new TranslationContent(SystemLanguage.French, "bonjour")),
            };
            Resources.Register("Vorlane/Databases/DatabaseLocalization", database);
        }

        protected static LocalizationManager Manager => LocalizationManager.Instance!;
    }
}
