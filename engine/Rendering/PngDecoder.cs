/*
 * Walks the chunks of a PNG byte array, collecting the header, palette, palette alpha and joined
 * IDAT data, then checks the header and unpacks the pixels in one go. Unfilter restores each row
 * in place from the restored row above it, with Paeth as the predictor for filter 4. The restored
 * row is then widened to four bytes a pixel and stored from the last output row upwards, so the
 * result begins with the bottom row. Rows must be handled top to bottom, because each depends on
 * the one before.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Anvil
{
    // Reads non-interlaced 8-bit PNG images (grey, grey+alpha, RGB, RGBA, palette) into RGBA bytes.
    internal static class PngDecoder
    {
        internal readonly record struct Image(int width, int height, byte[] rgbaBottomUp);

        private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

        public static Image Decode(byte[] data)
        {
            if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG image.");
            int width = 0, height = 0, bitDepth = 0, colorType = 0, interlace = 0;
            byte[]? palette = null, paletteAlpha = null;
            using var idat = new MemoryStream();
            int pos = 8;
            // A chunk needs 8 bytes for its length and type to be read at all. The walk ends at
            // IEND or when fewer than 8 bytes remain, so a missing IEND is accepted.
            while (pos + 8 <= data.Length)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
                string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
                // Besides its body a chunk takes 12 bytes: 4 of length, 4 of type and 4 of
                // checksum. A length with its top bit set reads as negative and is refused.
                if (length < 0 || pos + 12 + length > data.Length) throw new InvalidDataException("Truncated PNG chunk.");
                var body = data.AsSpan(pos + 8, length);
                switch (type)
                {
                    case "IHDR":
                        width = BinaryPrimitives.ReadInt32BigEndian(body);
                        height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                        bitDepth = body[8]; colorType = body[9]; interlace = body[12];
                        break;
                    case "PLTE": palette = body.ToArray(); break;
                    case "tRNS": paletteAlpha = body.ToArray(); break;
                    // The compressed stream may be split between chunks at any byte, so the bodies
                    // are joined before anything is unpacked.
                    case "IDAT": idat.Write(body); break;
                }
                pos += 12 + length;
                if (type == "IEND") break;
            }
            // Without an IHDR chunk the width is still 0 and is refused here. The upper limit also
            // keeps the sizes below within an int: 16384 x 16384 x 4 is 2^30.
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new InvalidDataException("PNG size out of range.");
            if (bitDepth != 8 || interlace != 0) throw new InvalidDataException("Only non-interlaced 8-bit PNG images are supported.");
            // At 8 bits a sample, this is also the bytes per pixel and the distance Unfilter looks
            // back. A palette pixel is one index byte.
            int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("Unknown PNG colour type.") };
            if (colorType == 3 && palette is null) throw new InvalidDataException("Palette PNG without a palette.");

            int stride = width * channels;
            // Each row is stored with its filter number in front, hence the extra byte: an RGB row
            // 3 pixels wide takes 1 + 9 bytes. ReadExactly throws if the stream unpacks to less
            // than this.
            var raw = new byte[(stride + 1) * height];
            idat.Position = 0;
            using (var z = new ZLibStream(idat, CompressionMode.Decompress))
                z.ReadExactly(raw);

            var rgba = new byte[width * height * 4];
            // The first row is filtered against a row of zeros, which a new array provides. The
            // two buffers trade places after each row, so the restored row becomes the reference
            // for the next one.
            var previous = new byte[stride];
            var line = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                int filter = raw[y * (stride + 1)];
                Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
                Unfilter(filter, line, previous, channels);
                // With a height of 4, file row 0 lands in output row 3 and file row 3 in output
                // row 0.
                int outRow = (height - 1 - y) * width * 4;
                for (int x = 0; x < width; x++)
                {
                    int o = outRow + x * 4, i = x * channels;
                    switch (colorType)
                    {
                        case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = line[i]; rgba[o + 3] = 255; break;
                        case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = line[i]; rgba[o + 3] = line[i + 1]; break;
                        case 2: rgba[o] = line[i]; rgba[o + 1] = line[i + 1]; rgba[o + 2] = line[i + 2]; rgba[o + 3] = 255; break;
                        case 6: rgba[o] = line[i]; rgba[o + 1] = line[i + 1]; rgba[o + 2] = line[i + 2]; rgba[o + 3] = line[i + 3]; break;
                        case 3:
                            int p = line[i];
                            // Two colours make a 6-byte palette: index 1 ends at byte 5 and
                            // passes, index 2 would end at byte 8 and is refused.
                            if (p * 3 + 2 >= palette!.Length) throw new InvalidDataException("PNG palette index out of range.");
                            rgba[o] = palette[p * 3]; rgba[o + 1] = palette[p * 3 + 1]; rgba[o + 2] = palette[p * 3 + 2];
                            // The alpha list may be shorter than the palette; colours past its end
                            // are opaque.
                            rgba[o + 3] = paletteAlpha is not null && p < paletteAlpha.Length ? paletteAlpha[p] : (byte)255;
                            break;
                    }
                }
                (previous, line) = (line, previous);
            }
            return new Image(width, height, rgba);
        }

        /// <summary>
        /// Works upwards in place, because `left` must be a byte already restored in this pass.
        /// Sums keep their low 8 bits, so 250 + 10 gives 4. With filter 1 and bpp 3, the bytes 10
        /// 20 30 5 5 5 become 10 20 30 15 25 35.
        /// </summary>
        private static void Unfilter(int filter, byte[] line, byte[] previous, int bpp)
        {
            for (int i = 0; i < line.Length; i++)
            {
                int left = i >= bpp ? line[i - bpp] : 0;
                int up = previous[i];
                int upLeft = i >= bpp ? previous[i - bpp] : 0;
                line[i] = filter switch
                {
                    0 => line[i],
                    1 => (byte)(line[i] + left),
                    2 => (byte)(line[i] + up),
                    3 => (byte)(line[i] + ((left + up) >> 1)),
                    4 => (byte)(line[i] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException("Unknown PNG filter."),
                };
            }
        }

        /// <summary>
        /// Picks the neighbour nearest to a + b - c, preferring a, then b, on ties. For a = 10, b =
        /// 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
        /// </summary>
        private static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
