/*
 * Checks how FontChain picks a font face for each character, using tiny fonts written to a
 * temporary folder. A test builds a chain from candidate paths, calls Resolve with a text and a
 * dictionary, and reads back which face each code point received and what was warned. Candidates
 * are tried in order, so the same text can resolve differently when they are swapped.
 */
using Desktop.Rendering;

namespace Desktop.Tests
{
    public sealed class FontChainTests : IDisposable
    {
        /// <summary>
        /// The code points 32 to 126, which is printable ASCII.
        /// </summary>
        private static readonly int[] Latin = Enumerable.Range(32, 95).ToArray();
        /// <summary>
        /// The space is included on purpose of the order tests: with cjk.ttf first, the space in
        /// "Go 中文" comes from it and not from the Latin font.
        /// </summary>
        private static readonly int[] Cjk = [32, '中', '文', '车', '油'];

        /// <summary>
        /// Each test case has its own instance and so its own folder, which Dispose deletes with
        /// the fonts in it.
        /// </summary>
        private readonly string folder = Directory.CreateTempSubdirectory("fonts-").FullName;

        public void Dispose() => Directory.Delete(folder, recursive: true);

        // Writes the named fixture: latin.ttf has only Latin, cjk.ttf only CJK (format 4), both.ttc
        // is a collection whose first face has both, junk.ttf is not a font; missing.ttf is never written.
        private string Fixture(string name)
        {
            string path = Path.Combine(folder, name);
            byte[]? bytes = name switch
            {
                "latin.ttf" => TinyFont.Face(Latin),
                "cjk.ttf" => TinyFont.Face(Cjk, format: 4),
                "both.ttc" => TinyFont.Collection(TinyFont.Face(Latin.Concat(Cjk)), TinyFont.Face(Latin)),
                "junk.ttf" => "this is not a font file"u8.ToArray(),
                _ => null,
            };
            // For an unlisted name the path is returned without a file behind it, which is how
            // missing.ttf comes to be not found.
            if (bytes is not null) File.WriteAllBytes(path, bytes);
            return path;
        }

        /// <summary>
        /// Expected faces are joined by spaces, so the entry for the space character shows as two
        /// spaces before its equals sign. {folder} is filled in by the test, as the temporary path
        /// is known only at run time.
        /// </summary>
        public static TheoryData<string, string, string, string> Chains => new()
        {
            // candidates, text, the face each character comes from, the warning expected
            { "cjk.ttf latin.ttf", "Go 中文", "G=latin.ttf o=latin.ttf  =cjk.ttf 中=cjk.ttf 文=cjk.ttf", "" },
            { "latin.ttf cjk.ttf", "Go 中文", "G=latin.ttf o=latin.ttf  =latin.ttf 中=cjk.ttf 文=cjk.ttf", "" },
            { "both.ttc latin.ttf", "A车", "A=both.ttc 车=both.ttc", "" },
            { "missing.ttf latin.ttf", "km/h", "k=latin.ttf m=latin.ttf /=latin.ttf h=latin.ttf", "skipped '{folder}/missing.ttf': not found" },
            { "junk.ttf cjk.ttf", "油", "油=cjk.ttf", "skipped '{folder}/junk.ttf': not a TrueType or OpenType font" },
            { "latin.ttf", "A字", "A=latin.ttf", "no font has a glyph for U+5B57 '字' in the text \"A字\"" },
        };

        [Theory]
        [MemberData(nameof(Chains))]
        public void Each_character_comes_from_the_first_face_that_has_it(string candidates, string text, string expected, string warning)
        {
            var warnings = new List<string>();
            // ToList runs Fixture for all candidates now, so the files exist before the chain can
            // read them.
            var chain = new FontChain(candidates.Split(' ').Select(Fixture).ToList(), warnings.Add);
            var faces = new Dictionary<int, FontFace>();

            chain.Resolve(text, faces);

            // Characters without a face are left out of the result: "A字" with the Latin font alone
            // yields just A=latin.ttf, plus the warning.
            string got = string.Join(" ", text.EnumerateRunes().Where(r => faces.ContainsKey(r.Value))
                .Select(r => $"{r}={Path.GetFileName(faces[r.Value].path)}"));
            Assert.Equal(expected, got);
            Assert.Equal(warning == "" ? [] : new[] { "font: " + warning.Replace("{folder}", folder) }, warnings);
        }

        [Fact]
        public void A_missing_character_is_reported_once_and_later_faces_are_read_only_when_needed()
        {
            var warnings = new List<string>();
            var chain = new FontChain([Fixture("latin.ttf"), Fixture("cjk.ttf")], warnings.Add);
            var faces = new Dictionary<int, FontFace>();

            chain.Resolve("Fuel 42.5/50.0 L", faces);
            // The first face covers the whole text, so the second file must not have been loaded
            // yet.
            Assert.Single(chain.faces);

            chain.Resolve("字 1", faces);
            // A fresh dictionary shows that the chain itself remembers what it has reported; the
            // one warning below quotes the first text, "字 1".
            chain.Resolve("字 2", new Dictionary<int, FontFace>());

            // The search for 字 loaded the second face, which stays in the list although it lacks
            // the character too.
            Assert.Equal(2, chain.faces.Count);
            Assert.Equal(["font: no font has a glyph for U+5B57 '字' in the text \"字 1\""], warnings);
        }
    }
}
