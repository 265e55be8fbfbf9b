using StbImageSharp;

namespace Anvil
{
    // Turns PNG files of any colour type, bit depth and interlacing into RGBA bytes with the first
    // row at the bottom, as textures keep them. The decoding itself is StbImageSharp's; a file it
    // cannot read is reported as InvalidDataException with what went wrong.
    internal static class PngImport
    {
        internal readonly record struct Image(int width, int height, byte[] rgbaBottomUp);

        // Larger pictures than a texture can hold are refused before their pixels are unpacked.
        private const int MaxSide = 16384;

        private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

        public static Image Decode(byte[] data)
        {
            if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG image.");
            ImageResult result;
            try
            {
                var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
                if (info is null) throw new InvalidDataException("The PNG header cannot be read.");
                if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
                    throw new InvalidDataException($"PNG size {info.Value.Width}x{info.Value.Height} is out of range (at most {MaxSide} a side).");
                result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            }
            catch (InvalidDataException) { throw; }
            catch (Exception e)
            {
                throw new InvalidDataException($"The PNG image cannot be decoded: {e.Message}", e);
            }
            return new Image(result.Width, result.Height, FlipRows(result.Data, result.Width, result.Height));
        }

        private static byte[] FlipRows(byte[] topDown, int width, int height)
        {
            int stride = width * 4;
            var bottomUp = new byte[topDown.Length];
            for (int y = 0; y < height; y++)
                Array.Copy(topDown, y * stride, bottomUp, (height - 1 - y) * stride, stride);
            return bottomUp;
        }
    }
}
