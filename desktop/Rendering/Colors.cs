/*
 * Converts float colour channels to raylib's bytes, clamping what falls outside: 1.2 becomes 306,
 * then 255.
 */
namespace Desktop.Rendering
{
    internal static class Colors
    {
        public static Raylib_cs.Color ToRaylib(Anvil.Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

        private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
