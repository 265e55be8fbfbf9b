/*
 * Follows a LocString to its final text: lookup by key and language, fallback to its own content,
 * unescaping, then casing. The current language lives in LocalizationManager, and the tests change
 * it directly, through an action, or by loading a save, then check texts, the change event and a
 * label that listens for it. The fixture's table is shared by the tests, and some edit it before
 * their first lookup. Warnings count as results, so several tests capture the log and compare it.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Localization;
using Post = Vorlane.Localization.LocString.PostProcess;

namespace Framework.Tests.Runtime.Localization
{
    public class LocalizationTests : LocalizationFixture
    {
        /// <summary>
        /// Key 0, the main language and Unknown use the content silently, since nothing is missing
        /// there. A warning appears only when a translation was expected: key 9 is not in the
        /// table, and key 7 has no German text.
        /// </summary>
        [Theory]
        [InlineData(0, SystemLanguage.French, "hello", null)]
        [InlineData(7, SystemLanguage.English, "hello", null)]
        [InlineData(7, SystemLanguage.Unknown, "hello", null)]
        [InlineData(7, SystemLanguage.French, "bonjour", null)]
        [InlineData(9, SystemLanguage.French, "hello", "Can't find localization key 9")]
        [InlineData(7, SystemLanguage.German, "hello", "Can't find localization language German for key 7")]
        public void A_text_falls_back_to_its_content_unless_a_translation_exists(int key, SystemLanguage language, string expected, string? warning)
        {
            using var log = Log.Capture();
            var text = new LocString("hello") { translationID = key };
            Assert.Equal(expected, database.GetText(text, language));
            // Compares the whole list of warnings, so the silent cases must log none and the
            // others exactly one.
            Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, log.MessagesAt(LogLevel.Warning));
        }

        /// <summary>
        /// FirstUppercase looks for the first letter, not the first character, so spaces and digits
        /// are passed over. TitleCase leaves an all-capitals word alone. Order matters in the
        /// "\\nhello" row: casing before unescaping would capitalise the n of the escape and spoil
        /// the line break.
        /// </summary>
        [Theory]
        [InlineData("  hello", Post.FirstUppercase, "  Hello")]
        [InlineData("123abc", Post.FirstUppercase, "123Abc")]
        [InlineData("123", Post.FirstUppercase, "123")]
        [InlineData("hello WORLD", Post.TitleCase, "Hello WORLD")]
        [InlineData("Mixed Case", Post.AllUppercase, "MIXED CASE")]
        [InlineData("Mixed Case", Post.AllLowercase, "mixed case")]
        [InlineData("line\\nnext", Post.None, "line\nnext")]
        [InlineData("say \\\"hi\\\"", Post.None, "say \"hi\"")]
        [InlineData("\\nhello", Post.FirstUppercase, "\nHello")]
        [InlineData("", Post.AllUppercase, "")]
        public void The_text_is_unescaped_then_cased(string content, Post postProcess, string expected) =>
            Assert.Equal(expected, new LocString(content) { postProcess = postProcess }.GetText());

        [Fact]
        public void Casing_follows_invariant_rules_under_any_culture()
        {
            // Turkish rules turn "i" into a dotted capital, so casing that used the current
            // culture would fail both checks.
            using var culture = new CultureScope("tr-TR");
            Assert.Equal("I", new LocString("i") { postProcess = Post.FirstUppercase }.GetText());
            Assert.Equal("TITLE", new LocString("title") { postProcess = Post.AllUppercase }.GetText());
        }

        [Fact]
        public void The_current_language_chooses_the_translation()
        {
            var text = new LocString("hello") { translationID = 7 };
            Assert.Equal(SystemLanguage.English, Manager.GetCurrentLanguage());
            Assert.Equal("hello", text.GetText());
            Manager.ChangeLanguage(SystemLanguage.French);
            // The same LocString gives another text after the change, so GetText must look up the
            // language at each call and not keep its first result.
            Assert.Equal("bonjour", text.GetText());
        }

        [Fact]
        public void A_repeated_key_or_language_keeps_its_first_entry_with_a_warning()
        {
            // Plants two duplicates before the first lookup: a second entry for key 7, and below
            // it a key 8 that lists French twice.
            database.translationList.Add(new TranslationStrings(7, "again", new TranslationContent(SystemLanguage.French, "salut")));
            database.translationList.Add(new TranslationStrings(8, "bye",
                new TranslationContent(SystemLanguage.French, "au revoir"), new TranslationContent(SystemLanguage.French, "adieu")));
            using var log = Log.Capture();
            Assert.Equal("bonjour", database.GetText(new LocString("hello") { translationID = 7 }, SystemLanguage.French));
            Assert.Equal("au revoir", database.GetText(new LocString("bye") { translationID = 8 }, SystemLanguage.French));
            // One warning per duplicate, although two texts were fetched; checking the table again
            // at each lookup would log more.
            Assert.Equal(2, log.MessagesAt(LogLevel.Warning).Count);
        }

        [Fact]
        public void Changing_the_language_raises_the_event_even_for_the_current_one_and_refuses_unlisted_ones()
        {
            int raised = 0;
            Manager.onChangeLanguage.AddListener(() => raised++);
            // English is already the current language, and the event must be raised all the same.
            Manager.ChangeLanguage(SystemLanguage.English);
            Assert.Equal(1, raised);

            using var log = Log.Capture();
            Manager.ChangeLanguage(SystemLanguage.Japanese);
            // A refused language raises no event, so the count stays at 1, and the current
            // language is kept.
            Assert.Equal(1, raised);
            Assert.Equal(SystemLanguage.English, Manager.GetCurrentLanguage());
            Assert.Equal(new[] { "Language Japanese not available" }, log.MessagesAt(LogLevel.Warning));
        }

        [Fact]
        public void The_language_is_saved_as_a_bare_value_and_a_load_that_changes_it_refreshes_shown_texts()
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.saveScenes = false;
            Resources.Register("Vorlane/Databases/DatabaseGeneral", general);
            Manager.ChangeLanguage(SystemLanguage.French);
            SaveLoadManager.Instance!.Save(1);
            // The record is the enum value itself, with no wrapping object, and the slot number 1
            // appears as "01" in its key. Changing either would break reading of existing saves.
            Assert.Equal(SystemLanguage.French, Anvil.JsonRecords.FromJson<SystemLanguage>(SettingsStore.GetString("gamedata:01:localization")));

            // Moves away from the saved French so that the load has a real change to make.
            Manager.ChangeLanguage(SystemLanguage.German);
            int raised = 0;
            Manager.onChangeLanguage.AddListener(() => raised++);
            SaveLoadManager.Instance!.Load(1);
            Frames(2);
            Assert.Equal(SystemLanguage.French, Manager.GetCurrentLanguage());
            // Asks for at least one event, leaving open how many a load may raise.
            Assert.True(raised >= 1);

            raised = 0;
            // Unlike ChangeLanguage, OnLoad stays quiet when the language is already current.
            Manager.OnLoad(SystemLanguage.French);
            Assert.Equal(0, raised);
            // Resetting returns to the main language, a real change from French, so it raises the
            // event once.
            Manager.ResetData();
            Assert.Equal(SystemLanguage.English, Manager.GetCurrentLanguage());
            Assert.Equal(1, raised);
        }

        [Fact]
        public void A_record_naming_an_unlisted_language_keeps_the_current_one()
        {
            // French is not the main language, so keeping it can be told apart from falling back
            // to English.
            Manager.ChangeLanguage(SystemLanguage.French);
            using var log = Log.Capture();
            Manager.OnLoad(SystemLanguage.Japanese);
            // A record that is not a language at all is ignored without a warning; the only
            // message expected comes from the Japanese record.
            Manager.OnLoad("not a language");
            Assert.Equal(SystemLanguage.French, Manager.GetCurrentLanguage());
            Assert.Equal(new[] { "Language Japanese not available" }, log.MessagesAt(LogLevel.Warning));
        }

        [Fact]
        public void A_localized_label_follows_language_changes_until_it_is_destroyed()
        {
            var label = new GameObject("label", new RectTransform()).AddComponent<TextLocalized>(t => t.locString = new LocString("hello") { translationID = 7 });
            Assert.Equal("hello", label.text);
            Manager.ChangeLanguage(SystemLanguage.French);
            Assert.Equal("bonjour", label.text);

            Manager.ChangeLanguage(SystemLanguage.English);
            // English shows the content as it stands, so the new text must appear from ChangeKey
            // itself, with no language change to refresh the label.
            label.ChangeKey("welcome");
            Assert.Equal("welcome", label.text);

            EngineObject.DestroyImmediate(label.gameObject);
            // There is nothing to assert: the test passes if raising the event after the label's
            // destruction does not throw.
            Manager.ChangeLanguage(SystemLanguage.French);
        }

        [Fact]
        public void The_language_action_switches_the_service()
        {
            var action = new GameObject("action").AddComponent<ActionChangeLanguage>(a => a.language = SystemLanguage.German);
            // Called directly with no target and an empty list, since the action needs neither;
            // true means it finished at once.
            Assert.True(action.InstantExecute(null, Array.Empty<IAction?>(), 0));
            Assert.Equal(SystemLanguage.German, Manager.GetCurrentLanguage());
        }

        /// <summary>
        /// The region matters only where it decides the script: zh-TW and zh-CN map to different
        /// languages, while en-GB is simply English.
        /// </summary>
        [Theory]
        [InlineData("fr-FR", SystemLanguage.French)]
        [InlineData("en-GB", SystemLanguage.English)]
        [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
        [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
        [InlineData("", SystemLanguage.Unknown)]
        public void A_culture_maps_to_its_system_language(string culture, SystemLanguage expected) =>
            Assert.Equal(expected, SystemLanguages.FromCulture(new System.Globalization.CultureInfo(culture)));

        [Fact]
        public void A_table_without_languages_has_the_unknown_language_as_its_main_one()
        {
            // The entry for key 7 stays in the table, but with no languages listed the main one is
            // Unknown, so the lookup gives the content.
            database.languages.Clear();
            Assert.Equal(SystemLanguage.Unknown, database.GetMainLanguage());
            Assert.Equal("hello", database.GetText(new LocString("hello") { translationID = 7 }, SystemLanguage.Unknown));
        }
    }
}
