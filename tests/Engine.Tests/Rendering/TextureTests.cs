/*
 * Checks loading PNG data into Texture2D, the pixel origin, the version counter and the UV
 * rectangle of a sprite. MakePng applies the row filters itself and leaves the container to
 * PngFile, so the same picture can be loaded from differently filtered bytes.
 */
using Anvil;

namespace Engine.Tests.Rendering
{
    public class TextureTests : EngineFixture
    {
        // A tiny RGBA PNG, written by hand: top row red, green; bottom row blue, half-clear white.
        private static byte[] MakePng(byte filter)
        {
            byte[][] rows =
            [
                [255, 0, 0, 255, 0, 255, 0, 255],
                [0, 0, 255, 255, 255, 255, 255, 128],
            ];
            using var raw = new MemoryStream();
            // The row above the first one counts as zeros, as PNG defines it.
            byte[] previous = new byte[8];
            foreach (var row in rows)
            {
                raw.WriteByte(filter);
                for (int i = 0; i < row.Length; i++)
                {
                    // Filter 1 subtracts the byte one pixel, or four bytes, to the left; filter 2
                    // subtracts the byte above. Differences wrap at 256: the second red of the top
                    // row is 0 - 255, stored as 1.
                    int left = i >= 4 ? row[i - 4] : 0;
                    raw.WriteByte(filter == 1 ? (byte)(row[i] - left) : filter == 2 ? (byte)(row[i] - previous[i]) : row[i]);
                }
                // Keeps the unfiltered row, since filter 2 works on original values.
                previous = row;
            }
            return PngFile.Write(2, 2, 8, 6, raw.ToArray());
        }

        [Theory]
        [InlineData((byte)0)]
        [InlineData((byte)1)]
        [InlineData((byte)2)]
        public void Png_images_load_with_the_origin_at_the_bottom_left(byte filter)
        {
            var texture = new Texture2D(1, 1);
            texture.LoadImage(MakePng(filter));
            Assert.Equal(2, texture.width);
            Assert.Equal(2, texture.height);
            // Blue is in the second row of the file, so y 0 must be the last row stored.
            Assert.Equal(Color.blue, texture.GetPixel(0, 0));
            Assert.Equal(0.502f, texture.GetPixel(1, 0).a, 2);
            Assert.Equal(Color.red, texture.GetPixel(0, 1));
            Assert.Equal(Color.green, texture.GetPixel(1, 1));
        }

        [Fact]
        public void Broken_png_is_an_error()
        {
            var texture = new Texture2D(1, 1);
            Assert.Throws<InvalidDataException>(() => texture.LoadImage([1, 2, 3]));
            var png = MakePng(0);
            // Forty bytes end inside the length and type of the image chunk, which starts at byte
            // 33.
            Assert.ThrowsAny<Exception>(() => texture.LoadImage(png[..40]));
            Assert.ThrowsAny<IOException>(() => Texture2D.FromFile("/nonexistent/picture.png"));
        }

        [Fact]
        public void Apply_bumps_the_version_the_backend_watches()
        {
            var texture = new Texture2D(4, 4);
            int before = texture.version;
            // Setting a pixel leaves the version alone, so several edits can go out with one
            // Apply.
            texture.SetPixel(1, 2, Color.red);
            Assert.Equal(before, texture.version);
            texture.Apply();
            Assert.NotEqual(before, texture.version);
            Assert.Equal(Color.red, texture.GetPixel(1, 2));
            texture.SetPixel(10, 10, Color.red); // outside: ignored
        }

        /// <summary>
        /// Offsets and sizes are divided per axis: 50 / 200 and 25 / 100 give 0.25, 100 / 200 and
        /// 50 / 100 give 0.5.
        /// </summary>
        [Fact]
        public void Sprite_uv_rect_is_the_pixel_rect_over_the_texture_size()
        {
            var sprite = Sprite.Create(new Texture2D(200, 100), new RectF(50, 25, 100, 50), new System.Numerics.Vector2(0.5f, 0.5f));
            Assert.Equal(new RectF(0.25f, 0.25f, 0.5f, 0.5f), sprite.uvRect);
        }
    }
}
