/*
 * Builds PNG images in memory with PngFile.Write, loads them through Texture2D.LoadImage and
 * checks the outcome. One theory reads the pixels back as hex text and compares them with a list
 * written top row first, so different encodings can share the same expected colours. The other
 * feeds damaged or unsupported bytes and expects an InvalidDataException, with the size of the
 * texture left alone. Both take their cases from static TheoryData properties, whose first string
 * is a label for the case.
 */
using Anvil;

namespace Engine.Tests.Rendering
{
    // Every picture is 2x2: top row red, green; bottom row blue, white at half alpha (grey pictures
    // use black, white, mid grey and half-clear white instead).
    public class PngDecodingTests : EngineFixture
    {
        /// <summary>
        /// Pixels as RRGGBBAA, top row first and left to right. The last alpha is 80 in hex, which
        /// is 128 of 255.
        /// </summary>
        private static readonly string[] Colours = ["FF0000FF", "00FF00FF", "0000FFFF", "FFFFFF80"];
        private static readonly string[] Greys = ["000000FF", "FFFFFFFF", "808080FF", "FFFFFF80"];

        /// <summary>
        /// Scanline bytes include a leading filter byte, 0 for none, on every row. In the palette
        /// case 0b0001_0000 holds indices 0 and 1 in its upper four bits and 0b1011_0000 holds 2
        /// and 3. In 16-bit RGBA the sample 128, 128 must come out as 80 in hex.
        /// </summary>
        public static TheoryData<string, byte[], string[]> Formats => new()
        {
            {
                "interlaced RGBA",
                // Adam7 on 2x2: pass 1 holds (0,0), pass 6 holds (1,0), pass 7 the bottom row.
                PngFile.Write(2, 2, 8, 6, [0, 255, 0, 0, 255, 0, 0, 255, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 128], interlaced: true),
                Colours
            },
            {
                "16-bit RGBA",
                PngFile.Write(2, 2, 16, 6,
                [
                    0, 255, 255, 0, 0, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255,
                    0, 0, 0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 128, 128,
                ]),
                Colours
            },
            {
                "palette, 2 bits a pixel, with transparency",
                PngFile.Write(2, 2, 2, 3, [0, 0b0001_0000, 0, 0b1011_0000],
                    palette: [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255], transparency: [255, 255, 255, 128]),
                Colours
            },
            {
                "grey with alpha",
                PngFile.Write(2, 2, 8, 4, [0, 0, 255, 255, 255, 0, 128, 255, 255, 128]),
                Greys
            },
            {
                "16-bit grey",
                PngFile.Write(2, 1, 16, 0, [0, 0, 0, 255, 255]),
                ["000000FF", "FFFFFFFF"]
            },
        };

        [Theory]
        [MemberData(nameof(Formats))]
        public void Png_formats_decode_to_the_same_pixels(string format, byte[] png, string[] expectedTopDown)
        {
            var texture = new Texture2D(1, 1);
            texture.LoadImage(png);
            int width = texture.width, height = texture.height;
            Assert.Equal(expectedTopDown.Length, width * height);
            var actual = new List<string>();
            // Rows are read from the highest y down because y 0 is the bottom row, while the
            // expected list starts at the top.
            for (int y = height - 1; y >= 0; y--)
                for (int x = 0; x < width; x++)
                    actual.Add(Hex(texture.GetPixel(x, y)));
            Assert.True(expectedTopDown.SequenceEqual(actual), $"{format}: {string.Join(' ', actual)}");
        }

        /// <summary>
        /// The signature and header chunk take 33 bytes and the length and type of the image chunk
        /// 8 more, so the cut at 50 leaves nine bytes after them.
        /// </summary>
        public static TheoryData<string, byte[]> Corrupt => new()
        {
            { "not a PNG at all", [1, 2, 3] },
            { "signature only", [137, 80, 78, 71, 13, 10, 26, 10] },
            { "cut off in the image data", Valid()[..50] },
            { "image data that is not zlib", PngFile.Write(1, 1, 8, 0, [9, 9, 9, 9, 9, 9, 9, 9], packed: false) },
            { "wider than a texture can be", PngFile.Write(100_000, 1, 8, 0, [0, 0]) },
            { "unknown colour type", PngFile.Write(1, 1, 8, 5, [0, 0]) },
        };

        [Theory]
        [MemberData(nameof(Corrupt))]
        public void Corrupt_png_is_a_clear_error_and_leaves_the_texture_as_it_was(string why, byte[] png)
        {
            // No corrupt case declares a 3x3 picture, so a resize made before the failure would
            // show in the size checks below.
            var texture = new Texture2D(3, 3);
            var error = Assert.Throws<InvalidDataException>(() => texture.LoadImage(png));
            Assert.Contains("PNG", error.Message);
            Assert.False(string.IsNullOrWhiteSpace(why));
            Assert.Equal(3, texture.width);
            Assert.Equal(3, texture.height);
        }

        /// <summary>
        /// Four rows of one filter byte and four 4-byte pixels: 68 zero bytes.
        /// </summary>
        private static byte[] Valid() => PngFile.Write(4, 4, 8, 6, new byte[4 * (1 + 16)]);

        private static string Hex(Color c) =>
            $"{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}";

        /// <summary>
        /// Rounding matters: 128 / 255 times 255 may land just under 128, and a plain cast would
        /// then give 127.
        /// </summary>
        private static int Byte(float v) => (int)MathF.Round(v * 255f);
    }
}
