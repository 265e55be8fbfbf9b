/*
 * Collects the texts the game can show and resolves them against a chain holding just the shipped
 * font, where a missing glyph turns up as a warning. Texts come from three sources: sample
 * read-outs, the labels of each scene after a short run, and the string literals in the source
 * folders. A second test feeds in a character the font lacks, which proves that the warning the
 * first test depends on is really raised.
 */
using System.Text.RegularExpressions;
using Anvil;
using Content;
using Desktop.Rendering;

namespace Desktop.Tests
{
    // The shipped font alone must draw every text the game can show, so that no machine depends
    // on which system fonts happen to be installed.
    public sealed partial class DefaultFontCoverageTests : IDisposable
    {
        /// <summary>
        /// The coverage test boots scenes, so the engine is reset for whatever test runs next.
        /// </summary>
        public void Dispose() => EngineLoop.Reset();

        // Read-outs whose digits and units are formatted at run time.
        public static readonly string[] Formatted =
        [
            CarTexts.HudSpeed(120f), CarTexts.Speed(87.5f), CarTexts.Fuel(42.5f, 50f), CarTexts.FuelRefill(7.25f),
            CarTexts.HudDamage(33f), "Lv 0 |   0/3", "Lv: MAX", "+12000", "+170000", "-1234567890", "1/5", "140 m",
        ];

        [Fact]
        public void The_shipped_face_has_every_character_of_the_game()
        {
            var texts = new List<string>(Formatted);
            texts.AddRange(SceneTexts());
            texts.AddRange(SourceLiterals());
            var warnings = new List<string>();
            var chain = new FontChain([FontFiles.ShippedFont], warnings.Add);
            var faces = new Dictionary<int, FontFace>();

            // Markup is stripped first, because tags are never drawn. The faces dictionary is
            // shared, so it ends up holding each character resolved from any of the texts.
            foreach (var text in texts) chain.Resolve(RichText.Strip(text), faces);

            // Without this count the test would pass on an empty list, for example if the scenes
            // or source folders were no longer found.
            Assert.True(texts.Count > 100, $"only {texts.Count} texts were collected");
            // The character converts to its code point, the dictionary's key. Finding it shows
            // that Chinese texts were collected and resolved, not just Latin ones.
            Assert.Contains('车', faces.Keys);
            Assert.Empty(warnings);
        }

        [Fact]
        public void A_character_the_shipped_face_lacks_is_reported_with_its_text()
        {
            var warnings = new List<string>();
            var chain = new FontChain([FontFiles.ShippedFont], warnings.Add);

            chain.Resolve("Ω 120 km/h", new Dictionary<int, FontFace>());

            Assert.Equal(["font: no font has a glyph for U+03A9 'Ω' in the text \"Ω 120 km/h\""], warnings);
        }

        // Every label and world text of the game's scenes after they have run a little.
        private static IEnumerable<string> SceneTexts()
        {
            EngineLoop.Reset();
            ContentCatalog.Install();
            // The names are read before the loop, whose first step resets the engine; the catalog
            // is then installed again for each scene.
            var names = SceneManager.catalog.Names;
            var texts = new List<string>();
            foreach (var name in names)
            {
                EngineLoop.Reset();
                ContentCatalog.Install();
                EngineLoop.Boot(name);
                EngineLoop.RunFrames(5, 1f / 60f);
                // Inactive objects are included, so panels that start hidden are covered. AddRange
                // copies the strings at once, before the next reset.
                texts.AddRange(EngineObject.FindObjectsByType<Text>(includeInactive: true).Select(t => t.text));
                texts.AddRange(EngineObject.FindObjectsByType<TextMesh>(includeInactive: true).Select(t => t.text));
            }
            EngineLoop.Reset();
            return texts;
        }

        // The string literals of the game's sources: texts that only show in some states.
        private static IEnumerable<string> SourceLiterals()
        {
            // Climbs from the test's output folder to the one holding the solution file. If none
            // is found, root ends as null and the assertion reports it.
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Vorlane.slnx"))) root = root.Parent;
            Assert.NotNull(root);
            foreach (var folder in new[] { "content", "game", "framework", "demos" })
                foreach (var file in Directory.EnumerateFiles(Path.Combine(root.FullName, folder), "*.cs", SearchOption.AllDirectories))
                {
                    // Skips build output, whose generated sources are not the game's texts.
                    if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                    foreach (Match m in Literal().Matches(File.ReadAllText(file))) yield return Regex.Unescape(m.Groups[1].Value);
                }
        }

        /// <summary>
        /// Group 1 is the text between the quotes. A backslash is taken together with the character
        /// after it, so an escaped quote does not end the literal, and a match never crosses a
        /// line.
        /// </summary>
        [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
        private static partial Regex Literal();
    }
}
