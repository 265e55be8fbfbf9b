/*
 * Tests loading WAV files into audio clips, the refusal of unreadable files, and sample access on
 * generated clips. File tests assemble bytes in memory, write them to a uniquely named temporary
 * file, load that and delete it in a finally block. Generated clips need no file and are checked
 * through SetData and GetData.
 */
using System.Text;
using Anvil;

namespace Engine.Tests.Audio
{
    public class AudioClipTests : EngineFixture
    {
        /// <summary>
        /// Builds a minimal WAV file: RIFF header, 16-byte format chunk, optional extra chunk, then
        /// the data chunk. BinaryWriter writes little-endian, as the format requires.
        /// </summary>
        private static byte[] Wave(int format, int channels, int rate, int bits, byte[] payload, bool extraChunk = false)
        {
            using var stream = new MemoryStream();
            using var w = new BinaryWriter(stream);
            w.Write(Encoding.ASCII.GetBytes("RIFF"));
            // The overall RIFF size is left at 0, so a loader that trusted this field would fail
            // these tests.
            w.Write(0);
            w.Write(Encoding.ASCII.GetBytes("WAVE"));
            w.Write(Encoding.ASCII.GetBytes("fmt "));
            w.Write(16);
            w.Write((short)format);
            w.Write((short)channels);
            w.Write(rate);
            // Bytes per second, then bytes per frame: 8000 Hz, 2 channels and 16 bits give 32000
            // and 4.
            w.Write(rate * channels * bits / 8);
            w.Write((short)(channels * bits / 8));
            w.Write((short)bits);
            if (extraChunk)
            {
                w.Write(Encoding.ASCII.GetBytes("LIST"));
                // The declared size is 3 but four bytes follow. The loader must skip the pad byte
                // as well, or it misses the data chunk.
                w.Write(3);
                w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
            }
            w.Write(Encoding.ASCII.GetBytes("data"));
            w.Write(payload.Length);
            w.Write(payload);
            w.Flush();
            return stream.ToArray();
        }

        private static string Write(byte[] bytes)
        {
            string path = Path.Combine(Path.GetTempPath(), $"clip-{Guid.NewGuid():N}.wav");
            File.WriteAllBytes(path, bytes);
            return path;
        }

        /// <summary>
        /// Each row holds four values, two stereo frames. Signed formats divide by their full
        /// negative range, so 0x4000 in 16 bits is 16384 / 32768 = 0.5. Eight-bit data is unsigned
        /// around 128, so 192 is (192 - 128) / 128 = 0.5. Format 3 carries floats unchanged.
        /// </summary>
        public static IEnumerable<object[]> Formats()
        {
            yield return new object[] { 1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F, 0x00, 0x80 }, new[] { 0.5f, -0.5f, 32767f / 32768f, -1f } };
            yield return new object[] { 1, 8, new byte[] { 128, 192, 64, 0 }, new[] { 0f, 0.5f, -0.5f, -1f } };
            yield return new object[] { 1, 24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0, 0, 0, 0, 0, 0, 0x80 }, new[] { 0.5f, -0.5f, 0f, -1f } };
            yield return new object[] { 3, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).Concat(BitConverter.GetBytes(1f)).Concat(BitConverter.GetBytes(0f)).ToArray(), new[] { 0.25f, -0.75f, 1f, 0f } };
        }

        [Theory]
        [MemberData(nameof(Formats))]
        public void Wave_files_decode_to_interleaved_samples(int format, int bits, byte[] payload, float[] expected)
        {
            string path = Write(Wave(format, 2, 8000, bits, payload, extraChunk: true));
            try
            {
                var clip = AudioClip.FromFile(path)!;
                // The sample count is per channel: four values over two channels make 2.
                Assert.Equal((2, 8000, 2), (clip.channels, clip.frequency, clip.samples));
                Assert.Equal(2f / 8000f, clip.length, 6);
                Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.name);
                var data = new float[4];
                Assert.True(clip.GetData(data, 0));
                // Exact comparison works because every expected value is a binary fraction that a
                // float holds exactly.
                Assert.Equal(expected, data);
            }
            finally { File.Delete(path); }
        }

        [Fact]
        public void Broken_or_missing_files_log_an_error_and_give_no_clip()
        {
            using var log = Log.Capture();
            // Ends right after the format chunk's name, with no size or content behind it.
            string truncated = Write(Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVEfmt "));
            string adpcm = Write(Wave(2, 1, 8000, 4, new byte[8]));
            string ogg = Path.Combine(Path.GetTempPath(), $"clip-{Guid.NewGuid():N}.ogg");
            File.WriteAllBytes(ogg, new byte[] { 1, 2, 3 });
            try
            {
                Assert.Null(AudioClip.FromFile(truncated));
                Assert.Null(AudioClip.FromFile(adpcm));
                Assert.Null(AudioClip.FromFile("/no/such/file.wav"));
                Assert.Null(AudioClip.FromFile(ogg)); // no decoder installed for compressed files
            }
            finally
            {
                File.Delete(truncated);
                File.Delete(adpcm);
                File.Delete(ogg);
            }
            // One error for each of the four failed loads.
            Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Error));
        }

        [Fact]
        public void Generated_clips_take_and_give_data_at_an_offset()
        {
            var clip = AudioClip.Create("gen", 4, 2, 44100, new float[] { 1, 2, 3, 4, 5, 6, 7, 8 });
            Assert.Equal(4f / 44100f, clip.length, 7);
            int before = clip.version;
            // Offsets count frames, not single values. Frame 3 of a stereo clip is index 6, so
            // this replaces 7 and 8, and reading from frame 2 (index 4) gives 5, 6, -1, -2.
            Assert.True(clip.SetData(new float[] { -1, -2 }, 3));
            Assert.True(clip.version > before);
            var data = new float[4];
            clip.GetData(data, 2);
            Assert.Equal(new float[] { 5, 6, -1, -2 }, data);
            // The clip has four frames, so offset 5 lies past the end; a bad offset answers false
            // rather than throwing.
            Assert.False(clip.SetData(new float[2], 5));
            Assert.False(clip.GetData(new float[2], -1));
            Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 0, 44100));
        }
    }
}
