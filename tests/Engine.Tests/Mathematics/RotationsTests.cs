/*
 * Tests Rotations, the helpers that build, compare and blend quaternions, with angles in degrees.
 * Most tests build a rotation, turn a known vector with it and compare where the vector lands, so
 * the sign conventions are checked as well as the numbers. Others measure the result with
 * Rotations.Angle, which has its own tests for the shorter way and for negated quaternions. Zero
 * vectors and opposite directions get their own cases, because no rotation axis follows from them.
 * The tests share only constant axes and can run in any order.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class RotationsTests
    {
        /// <summary>
        /// The expected values below take yaw as a turn about Up, pitch about Right and roll about
        /// Forward.
        /// </summary>
        private static readonly Vector3 Forward = Vector3.UnitZ, Right = Vector3.UnitX, Up = Vector3.UnitY;

        /// <summary>
        /// Compares by the angle between the rotations instead of by components, since q and -q are
        /// the same rotation with opposite signs. The limit is strict and in degrees, so the
        /// default accepts differences below a hundredth of a degree.
        /// </summary>
        private static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
            Assert.True(Rotations.Angle(expected, actual) < degrees, $"{expected} vs {actual}: {Rotations.Angle(expected, actual)} degrees apart");

        // Single-axis turns in the left-handed world: yaw turns forward to the right,
        // pitch tips forward down, roll turns right to up.
        [Theory]
        [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
        [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
        [InlineData(0f, 180f, 0f, 0f, 0f, 1f, 0f, 0f, -1f)]
        [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
        [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
        // Order Z, X, Y: roll moves right to up, then pitch tips up to forward.
        [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
        // Pitch tips forward down before yaw, which leaves down alone; roll acts before yaw.
        [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
        [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
        public void Euler_turns_apply_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
            VectorAssert.Near(new Vector3(ex, ey, ez), Rotations.Euler(x, y, z).Rotate(new Vector3(vx, vy, vz)));

        /// <summary>
        /// Uses three different angles so that swapped components in the vector overload would show
        /// up.
        /// </summary>
        [Fact]
        public void Euler_from_a_vector_matches_the_three_floats() =>
            SameRotation(Rotations.Euler(10f, 20f, 30f), Rotations.Euler(new Vector3(10f, 20f, 30f)));

        [Fact]
        public void LookRotation_of_zero_is_identity()
        {
            // Both overloads are checked with exact equality: a zero direction must yield Identity
            // itself, not a value near it or NaN from normalizing zero.
            Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
            Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Up));
        }

        [Theory]
        [InlineData(0f, 0f, 1f)]
        [InlineData(1f, 0f, 0f)]
        [InlineData(0f, 0f, -1f)]
        [InlineData(3f, -2f, 1f)]
        [InlineData(-1f, 0.5f, -4f)]
        public void LookRotation_points_forward_along_the_direction_and_keeps_up_upright(float x, float y, float z)
        {
            // Rotating the unit Forward gives a unit vector, so the direction must have length 1
            // to be comparable with it.
            var direction = Vector3.Normalize(new Vector3(x, y, z));
            var look = Rotations.LookRotation(direction);
            VectorAssert.Near(direction, look.Rotate(Forward));
            var up = look.Rotate(Up);
            // Facing the direction still leaves roll free. A positive Y here rules out the
            // upside-down solution, and the level right vector below rules out every other tilt.
            Assert.True(up.Y > 0f, "upside down");
            Assert.Equal(0f, Vector3.Dot(look.Rotate(Right), Up), 4); // no roll: right stays level
        }

        [Fact]
        public void LookRotation_to_the_right_is_a_90_degree_yaw() =>
            SameRotation(Rotations.Euler(0f, 90f, 0f), Rotations.LookRotation(Right));

        /// <summary>
        /// Here the direction is parallel to the up hint, so their cross product is zero and gives
        /// no right vector. The result must still be finite and face the direction; which way its
        /// own up points is left open.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f, 0f)]
        [InlineData(0f, -1f, 0f)]
        public void LookRotation_along_up_still_faces_the_direction(float x, float y, float z)
        {
            var look = Rotations.LookRotation(new Vector3(x, y, z), Up);
            Assert.True(float.IsFinite(look.W));
            VectorAssert.Near(new Vector3(x, y, z), look.Rotate(Forward));
        }

        /// <summary>
        /// For opposite vectors any perpendicular axis gives a valid half turn, so the test checks
        /// where the vector lands and how far it turned, never the axis. The rows mix lengths, such
        /// as 1 against 2, because only the directions may matter.
        /// </summary>
        [Theory]
        [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
        [InlineData(0f, 0f, 1f, 0f, 0f, -1f)] // opposite
        [InlineData(1f, 0f, 0f, -1f, 0f, 0f)] // opposite along x
        [InlineData(0f, 1f, 0f, 0f, -2f, 0f)] // opposite along y
        [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
        [InlineData(2f, 0f, 0f, 5f, 0f, 0f)]  // same direction
        public void FromToRotation_turns_from_onto_to(float fx, float fy, float fz, float tx, float ty, float tz)
        {
            var from = new Vector3(fx, fy, fz);
            var to = new Vector3(tx, ty, tz);
            var q = Rotations.FromToRotation(from, to);
            // A rotation keeps length, so both sides are normalized before they are compared.
            VectorAssert.Near(Vector3.Normalize(to), q.Rotate(Vector3.Normalize(from)));
            // Landing on the target is not enough, as a rotation could add a spin about it.
            // Requiring the turn to equal the angle between the vectors leaves only the shortest
            // arc.
            Assert.Equal(VectorUtil.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 2);
        }

        [Fact]
        public void FromToRotation_with_a_zero_vector_is_identity()
        {
            // Either argument may be the zero vector, so both positions are tried.
            Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Up));
            Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Up, Vector3.Zero));
        }

        [Fact]
        public void AngleAxis_matches_the_euler_turns_and_ignores_a_zero_axis()
        {
            SameRotation(Rotations.Euler(0f, 90f, 0f), Rotations.AngleAxis(90f, Up));
            // The axis has length 5, yet the turn must stay at -30 degrees: only its direction
            // counts.
            SameRotation(Rotations.Euler(-30f, 0f, 0f), Rotations.AngleAxis(-30f, new Vector3(5f, 0f, 0f)));
            Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
        }

        /// <summary>
        /// A yaw of 270 degrees is reported as 360 - 270 = 90, so the result stays within 0 to 180.
        /// </summary>
        [Theory]
        [InlineData(0f, 90f, 0f, 90f)]
        [InlineData(0f, 270f, 0f, 90f)]
        [InlineData(0f, 180f, 0f, 180f)]
        [InlineData(30f, 0f, 0f, 30f)]
        [InlineData(0f, 0f, 0f, 0f)]
        public void Angle_between_rotations_takes_the_shorter_way(float x, float y, float z, float expected) =>
            Assert.Equal(expected, Rotations.Angle(Quaternion.Identity, Rotations.Euler(x, y, z)), 2);

        [Fact]
        public void Angle_treats_a_negated_quaternion_as_the_same_rotation()
        {
            var q = Rotations.Euler(10f, 20f, 30f);
            // Negate flips all four components, which leaves the rotation unchanged, so the angle
            // must be 0 and not 360.
            Assert.Equal(0f, Rotations.Angle(q, Quaternion.Negate(q)), 3);
        }

        /// <summary>
        /// The target is 90 degrees away, so a limit of 100 stops at 90 and does not go past it.
        /// </summary>
        [Theory]
        [InlineData(30f, 30f)]
        [InlineData(89f, 89f)]
        [InlineData(100f, 90f)]
        [InlineData(0f, 0f)]
        public void RotateTowards_turns_at_most_the_given_degrees(float maxDegrees, float turned)
        {
            var target = Rotations.Euler(0f, 90f, 0f);
            var result = Rotations.RotateTowards(Quaternion.Identity, target, maxDegrees);
            Assert.Equal(turned, Rotations.Angle(Quaternion.Identity, result), 2);
            // The angle covered and the angle left must add up to 90. A turn of the right size
            // about another axis would fail here.
            Assert.Equal(90f - turned, Rotations.Angle(result, target), 2);
        }

        /// <summary>
        /// t = -1 acts as 0 and t = 2 as 1, giving 0 and 90 degrees. At t = 0.5 a normalized linear
        /// blend also gives 45 by symmetry, so one expected value serves both methods.
        /// </summary>
        [Theory]
        [InlineData(-1f, 0f)]
        [InlineData(0.5f, 45f)]
        [InlineData(2f, 90f)]
        public void Slerp_and_Lerp_clamp_t(float t, float degrees)
        {
            var target = Rotations.Euler(0f, 90f, 0f);
            Assert.Equal(degrees, Rotations.Angle(Quaternion.Identity, Rotations.Slerp(Quaternion.Identity, target, t)), 2);
            Assert.Equal(degrees, Rotations.Angle(Quaternion.Identity, Rotations.Lerp(Quaternion.Identity, target, t)), 1);
        }

        /// <summary>
        /// With t = 1.5 the 90 degree turn continues to 1.5 * 90 = 135, where the clamped version
        /// would stop at 90.
        /// </summary>
        [Fact]
        public void SlerpUnclamped_extrapolates() =>
            Assert.Equal(135f, Rotations.Angle(Quaternion.Identity, Rotations.SlerpUnclamped(Quaternion.Identity, Rotations.Euler(0f, 90f, 0f), 1.5f)), 2);

        /// <summary>
        /// The angle comes back in 0 to 180, so the axis carries the sign: -90 about up and 270
        /// about up both become 90 about down. An axis of length 3 returns with length 1, and a
        /// zero turn, which has no axis of its own, reports X.
        /// </summary>
        [Theory]
        [InlineData(90f, 0f, 1f, 0f, 90f, 0f, 1f, 0f)]
        [InlineData(-90f, 0f, 1f, 0f, 90f, 0f, -1f, 0f)]
        [InlineData(270f, 0f, 1f, 0f, 90f, 0f, -1f, 0f)]
        [InlineData(45f, 0f, 0f, 3f, 45f, 0f, 0f, 1f)]
        [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f)]
        public void ToAngleAxis_gives_the_shorter_turn_about_a_unit_axis(float angle, float ax, float ay, float az,
            float expectedAngle, float ex, float ey, float ez)
        {
            Rotations.AngleAxis(angle, new Vector3(ax, ay, az)).ToAngleAxis(out float resultAngle, out var axis);
            Assert.Equal(expectedAngle, resultAngle, 3);
            VectorAssert.Near(new Vector3(ex, ey, ez), axis);
        }

        /// <summary>
        /// The pitch of 10 degrees is far from 90, where yaw and roll turn about the same line and
        /// cannot be told apart, so the three angles have one clear answer.
        /// </summary>
        [Fact]
        public void ToEuler_reads_back_the_angles() =>
            VectorAssert.Near(new Vector3(10f, 20f, 30f), Rotations.Euler(10f, 20f, 30f).ToEuler(), 1e-3f);
    }
}
