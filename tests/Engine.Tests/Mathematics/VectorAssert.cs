/*
 * Fails a test when two vectors lie further apart than a tolerance, measured as the straight-line
 * distance between them, for results where rounding rules out exact equality; a distance equal to
 * the tolerance still passes.
 */
using System.Numerics;

namespace Engine.Tests.Mathematics
{
    // Component-wise comparison with a tolerance, reporting both vectors on failure.
    internal static class VectorAssert
    {
        public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        {
            if (Vector3.Distance(expected, actual) > tolerance)
                Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }

        public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
        {
            if (Vector2.Distance(expected, actual) > tolerance)
                Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }
}
