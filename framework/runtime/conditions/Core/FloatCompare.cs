namespace Vorlane.Core
{
    // Approximate equality of two floats, relative to their size with a tiny absolute floor.
    public static class FloatCompare
    {
        public static bool Approximately(float a, float b) =>
            MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
    }
}
