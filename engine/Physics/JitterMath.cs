/*
 * Copies vectors and quaternions component by component between the System.Numerics and Jitter
 * types, and adds a few small vector helpers.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Anvil
{
    // Conversions between the engine's vector types and the solver's.
    internal static class JitterMath
    {
        public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
        public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);
        public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
        public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

        /// <summary>
        /// Rotates the three unit axes and uses the results as columns, so the matrix turns a
        /// vector as q does. A quarter turn about Z gives (0, 1, 0) as the first column.
        /// </summary>
        public static JMatrix ToMatrix(Quaternion q)
        {
            var x = Vector3.Transform(Vector3.UnitX, q).ToJ();
            var y = Vector3.Transform(Vector3.UnitY, q).ToJ();
            var z = Vector3.Transform(Vector3.UnitZ, q).ToJ();
            return JMatrix.FromColumns(x, y, z);
        }

        public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

        public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
    }
}
