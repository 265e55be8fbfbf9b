/*
 * Channel-wise arithmetic, blending and exact comparison on four floats. Nothing here limits
 * channels to 0..1, so sums may exceed 1 and differences may go negative. Alpha is treated like
 * the other channels throughout.
 */
using System.Numerics;

namespace Anvil
{
    // Linear RGBA colour with float channels, as designers and materials use it.
    [Serializable]
    public struct Color : IEquatable<Color>
    {
        public float r, g, b, a;

        /// <summary>
        /// Alpha defaults to 1 only through this constructor; default(Color) has alpha 0 and equals
        /// clear.
        /// </summary>
        public Color(float r, float g, float b, float a = 1f)
        {
            this.r = r; this.g = g; this.b = b; this.a = a;
        }

        public static Color white => new(1, 1, 1, 1);
        public static Color black => new(0, 0, 0, 1);
        public static Color clear => new(0, 0, 0, 0);
        public static Color red => new(1, 0, 0, 1);
        public static Color green => new(0, 1, 0, 1);
        public static Color blue => new(0, 0, 1, 1);
        public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
        public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

        public static Color Lerp(Color a, Color b, float t)
        {
            // A t of 1.5 becomes 1 and gives b; NaN passes through the clamp and makes the
            // channels NaN.
            t = Math.Clamp(t, 0f, 1f);
            return LerpUnclamped(a, b, t);
        }

        /// <summary>
        /// Extrapolates outside 0..1: from 0 to 1 with t = 1.5 a channel gives 1.5.
        /// </summary>
        public static Color LerpUnclamped(Color a, Color b, float t) =>
            new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

        /// <summary>
        /// Scales alpha as well: white * 0.5 is half transparent, not just darker.
        /// </summary>
        public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
        public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
        public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
        public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
        public static bool operator ==(Color x, Color y) => x.Equals(y);
        public static bool operator !=(Color x, Color y) => !x.Equals(y);

        public Vector4 ToVector4() => new(r, g, b, a);
        public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

        /// <summary>
        /// No tolerance: colours that differ by a rounding error are unequal, and one with a NaN
        /// channel does not equal itself.
        /// </summary>
        public bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
        public override bool Equals(object? obj) => obj is Color c && Equals(c);
        public override int GetHashCode() => HashCode.Combine(r, g, b, a);
        /// <summary>
        /// The invariant culture keeps the decimal point on every machine, so red prints as
        /// RGBA(1.000, 0.000, 0.000, 1.000).
        /// </summary>
        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
    }
}
