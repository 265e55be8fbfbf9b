using System.Globalization;
using System.Numerics;

namespace Content.City
{
    // The HUD's way of pointing at a place: an arrow for its bearing from where the player
    // faces, and its distance in whole metres.
    public static class Compass
    {
        private static readonly string[] Arrows = { "↑", "↗", "→", "↘", "↓", "↙", "←", "↖" };

        public static string Pointer(Vector3 from, Vector3 forward, Vector3 to)
        {
            Span<char> text = stackalloc char[Room];
            return new string(text[..WritePointer(text, from, forward, to)]);
        }

        // Room enough for one pointer.
        public const int Room = 64;

        // The pointer written into a buffer (at least Room characters); the result is the length.
        public static int WritePointer(Span<char> into, Vector3 from, Vector3 forward, Vector3 to)
        {
            var offset = to - from;
            offset.Y = 0f;
            float bearing = MathF.Atan2(offset.X, offset.Z) - MathF.Atan2(forward.X, forward.Z);
            int sector = ((int)MathF.Round(bearing / (MathF.PI / 4f)) % 8 + 8) % 8;
            return into.TryWrite(CultureInfo.CurrentCulture, $"{Arrows[sector]}  {offset.Length():0} m", out int written) ? written : 0;
        }
    }
}
