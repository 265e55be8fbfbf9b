/*
 * Assembles a PNG byte by byte: signature, header, optional palette and transparency, image data,
 * end chunk. Write sends every part after the signature through Chunk, which adds the length and
 * checksum. Values are not validated, so tests can also produce files that a decoder must refuse.
 */
using System.IO.Compression;

namespace Engine.Tests.Rendering
{
    // Writes small PNG files for tests: the header, optional palette and transparency, and the
    // scanlines as given (each with its filter byte), packed with zlib unless told they are packed.
    internal static class PngFile
    {
        public static byte[] Write(int width, int height, byte bitDepth, byte colourType, byte[] scanlines,
            bool interlaced = false, byte[]? palette = null, byte[]? transparency = null, bool packed = true)
        {
            using var png = new MemoryStream();
            png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
            // Thirteen bytes; the two zeros are the compression and filter methods, the last byte
            // the interlace method.
            byte[] header = [.. BigEndian(width), .. BigEndian(height), bitDepth, colourType, 0, 0, interlaced ? (byte)1 : (byte)0];
            Chunk(png, "IHDR", header);
            // PNG requires the palette before the transparency, and both before the image data.
            if (palette is not null) Chunk(png, "PLTE", palette);
            if (transparency is not null) Chunk(png, "tRNS", transparency);
            Chunk(png, "IDAT", packed ? Pack(scanlines) : scanlines);
            Chunk(png, "IEND", []);
            return png.ToArray();
        }

        private static byte[] Pack(byte[] scanlines)
        {
            using var packed = new MemoryStream();
            // The inner using must end before ToArray, since disposing the stream writes the last
            // block and checksum; leaveOpen keeps the buffer usable.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(scanlines);
            return packed.ToArray();
        }

        private static void Chunk(Stream png, string type, byte[] body)
        {
            byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
            png.Write(BigEndian(body.Length));
            png.Write(typeBytes);
            png.Write(body);
            // The checksum covers type and body but not the length.
            png.Write(BigEndian((int)Crc([.. typeBytes, .. body])));
        }

        /// <summary>
        /// Highest byte first: 100,000 becomes 0, 1, 134, 160.
        /// </summary>
        private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

        private static uint Crc(byte[] bytes)
        {
            uint crc = 0xFFFFFFFF;
            foreach (byte b in bytes)
            {
                crc ^= b;
                for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
            return ~crc;
        }
    }
}
