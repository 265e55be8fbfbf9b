/*
 * Turns the bytes of a sound file into interleaved float samples. Read makes one pass over the
 * chunk list, noting the format fields and a view of the sample bytes, and checks and converts
 * only after the pass, so the two chunks may come in either order and others are skipped. Input it
 * cannot use ends in an InvalidDataException that says why.
 */
using System.Buffers.Binary;

namespace Anvil
{
    // RIFF wave files: integer PCM of 8, 16, 24 or 32 bits and 32/64-bit float.
    internal static class WavReader
    {
        private const int FormatPcm = 1;
        private const int FormatFloat = 3;
        private const int FormatExtensible = 0xFFFE;

        public static DecodedAudio Read(byte[] file)
        {
            var bytes = file.AsSpan();
            // The header takes 12 bytes: a tag, a size that is not read here, and a second tag.
            // Chunks start right after it.
            if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
                throw new InvalidDataException("not a RIFF wave file");
            int format = 0, channels = 0, rate = 0, bits = 0;
            ReadOnlySpan<byte> payload = default;
            bool haveFormat = false, haveData = false;
            int at = 12;
            while (at + 8 <= bytes.Length)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
                int body = at + 8;
                // A chunk that claims more bytes than the file has left is cut to what is there,
                // so a truncated data chunk still gives its remaining samples.
                int available = (int)Math.Min(size, (uint)(bytes.Length - body));
                if (Tag(bytes, at, "fmt "))
                {
                    // The reads below reach offset 15, the last byte of bits.
                    if (available < 16) throw new InvalidDataException("format chunk too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                    // The extensible form keeps its real format code at offset 24. When the chunk
                    // is too short to hold it, format stays 0xFFFE and the support check rejects
                    // it.
                    if (format == FormatExtensible && available >= 26)
                        format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                    haveFormat = true;
                }
                else if (Tag(bytes, at, "data"))
                {
                    payload = bytes.Slice(body, available);
                    haveData = true;
                }
                // Chunks are padded to an even length: a size of 5 moves on by 6. Clamping to the
                // bytes left keeps at inside the file.
                at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
            }
            if (!haveFormat || !haveData) throw new InvalidDataException("missing format or data chunk");
            if (channels < 1 || rate < 1) throw new InvalidDataException("bad channel count or sample rate");
            int width = bits / 8;
            // Passing this check also means width is at least 1, which the division below relies
            // on.
            bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
            if (!supported) throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
            // Keeps whole frames only: 11 bytes of 16-bit stereo hold 5 samples, cut to 4.
            int count = payload.Length / width / channels * channels;
            var samples = new float[count];
            for (int i = 0; i < count; i++)
            {
                var s = payload.Slice(i * width, width);
                // 8-bit samples are unsigned around 128, so 0 becomes -1. For 24 bits the sbyte
                // cast carries the sign: bytes 00 00 80 give -8388608, which is -1. Float samples
                // pass as stored.
                samples[i] = (format, bits) switch
                {
                    (FormatPcm, 8) => (s[0] - 128) / 128f,
                    (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    (FormatPcm, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                    (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                    (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                    _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                };
            }
            return new DecodedAudio(samples, channels, rate);
        }

        /// <summary>
        /// The length test comes first, so a position too near the end gives false instead of
        /// throwing.
        /// </summary>
        private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
            at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
    }
}
