/*
 * Tests VectorUtil, the helpers for angles, projection, clamping, stepping and horizontal
 * distances on vectors. Each test feeds in small vectors whose answer can be worked out by hand,
 * often from the 3-4-5 triangle, and many give the 2D and 3D overloads the same numbers. Results
 * that must be returned unrounded, such as a target that is reached or the answer for a zero
 * vector, use exact equality, and the rest use VectorAssert.Near or a number of decimals. One test
 * ties the sign of SignedAngle to Rotations.AngleAxis, so a change of convention in either shows
 * up here.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class VectorUtilTests
    {
        /// <summary>
        /// Lengths do not matter, and a zero vector on either side gives 0. In the last row the
        /// angle is 1e-4 radians, whose cosine rounds to 1 in a float, so an arccosine of the dot
        /// product would give 0 instead of 0.0057 degrees.
        /// </summary>
        [Theory]
        [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
        [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
        [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
        [InlineData(2f, 0f, 0f, 5f, 0f, 0f, 0f)]
        [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
        [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
        [InlineData(1f, 0f, 0f, 1f, 1e-4f, 0f, 0.00572958f)] // small angles keep their precision
        public void Angle_between_directions_in_degrees(float fx, float fy, float fz, float tx, float ty, float tz, float expected) =>
            Assert.Equal(expected, VectorUtil.Angle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz)), 4);

        /// <summary>
        /// The sign is that of the cross product of from and to along the axis. Forward cross right
        /// is (0, 1, 0), so the turn is +90 about up and -90 about down. For opposite vectors the
        /// cross product is zero and the answer is +180.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]   // forward to right about up
        [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]  // right to forward about up
        [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, -1f, 0f, -90f)] // same turn about down
        [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 0f, 1f, 0f, 180f)]
        [InlineData(0f, 0f, 1f, 0f, 1f, 1f, 1f, 0f, 0f, -45f)]  // pitching up is negative about right
        public void SignedAngle_signs_by_the_axis(float fx, float fy, float fz, float tx, float ty, float tz,
            float ax, float ay, float az, float expected) =>
            Assert.Equal(expected, VectorUtil.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), new Vector3(ax, ay, az)), 3);

        [Theory]
        [InlineData(0f, 0f, 1f, 1f, 0f, 1f)]
        [InlineData(0f, 0f, 1f, -3f, 0f, -1f)]
        [InlineData(1f, 0f, 0f, 0f, 0f, -2f)]
        public void SignedAngle_about_up_agrees_with_AngleAxis(float fx, float fy, float fz, float tx, float ty, float tz)
        {
            var from = new Vector3(fx, fy, fz);
            var to = new Vector3(tx, ty, tz);
            // Turning from by this angle about the same axis must reach to, which fails if the two
            // methods disagree on the sign. For example, right to back is +90 about up.
            float angle = VectorUtil.SignedAngle(from, to, Vector3.UnitY);
            VectorAssert.Near(Vector3.Normalize(to), Rotations.AngleAxis(angle, Vector3.UnitY).Rotate(Vector3.Normalize(from)));
        }

        /// <summary>
        /// From (1, 0) to (0, 1) is +90 and the reverse is -90, while the unsigned angle is 90 both
        /// times. Opposite vectors give +180, and a zero vector gives 0.
        /// </summary>
        [Theory]
        [InlineData(1f, 0f, 0f, 1f, 90f, 90f)]
        [InlineData(0f, 1f, 1f, 0f, 90f, -90f)]
        [InlineData(1f, 0f, -1f, 0f, 180f, 180f)]
        [InlineData(1f, 0f, 1f, -1f, 45f, -45f)]
        [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
        public void Planar_angles_are_signed_counter_clockwise(float fx, float fy, float tx, float ty, float angle, float signedAngle)
        {
            Assert.Equal(angle, VectorUtil.Angle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
            Assert.Equal(signedAngle, VectorUtil.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
        }

        /// <summary>
        /// The cut is pinned from both sides: a length of 1e-5 still gives zero, while 2e-5 already
        /// gives a full unit vector.
        /// </summary>
        [Theory]
        [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
        [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
        [InlineData(1e-5f, 0f, 0f, 0f, 0f, 0f)] // at the cut: no direction
        [InlineData(0f, 2e-5f, 0f, 0f, 1f, 0f)]
        [InlineData(0f, 0f, -7f, 0f, 0f, -1f)]
        public void Normalize_gives_zero_at_or_below_the_cut(float x, float y, float z, float ex, float ey, float ez)
        {
            Assert.Equal(new Vector3(ex, ey, ez), VectorUtil.Normalize(new Vector3(x, y, z)));
            // The 2D overload reuses the rows without z. The row with only z = -7 then becomes a
            // zero vector, and its expected x and y are 0 as well.
            Assert.Equal(new Vector2(ex, ey), VectorUtil.Normalize(new Vector2(x, y)));
        }

        [Fact]
        public void ProjectOnPlane_removes_the_normal_part_for_any_normal_length()
        {
            var v = new Vector3(1f, 2f, 3f);
            VectorAssert.Near(new Vector3(1f, 0f, 3f), VectorUtil.ProjectOnPlane(v, Vector3.UnitY));
            VectorAssert.Near(new Vector3(1f, 0f, 3f), VectorUtil.ProjectOnPlane(v, new Vector3(0f, -4f, 0f)));
            // The normal is not of unit length, so its squared length must be divided out: the dot
            // product is 3, the squared length 2, and 1.5 * (1, 1, 0) is taken away from v.
            VectorAssert.Near(new Vector3(-0.5f, 0.5f, 3f), VectorUtil.ProjectOnPlane(v, new Vector3(1f, 1f, 0f)));
            // A zero normal defines no plane, so the vector comes back unchanged.
            Assert.Equal(v, VectorUtil.ProjectOnPlane(v, Vector3.Zero));
        }

        [Fact]
        public void Project_keeps_the_part_along_the_normal()
        {
            var v = new Vector3(1f, 2f, 3f);
            VectorAssert.Near(new Vector3(0f, 0f, 3f), VectorUtil.Project(v, new Vector3(0f, 0f, 2f)));
            // The same 1.5 * (1, 1, 0) that ProjectOnPlane takes away for this normal; the two
            // parts add up to v again.
            VectorAssert.Near(new Vector3(1.5f, 1.5f, 0f), VectorUtil.Project(v, new Vector3(1f, 1f, 0f)));
            // The counterpart of the zero normal in ProjectOnPlane: there is no part along it, so
            // the whole of v stays on the other side.
            Assert.Equal(Vector3.Zero, VectorUtil.Project(v, Vector3.Zero));
        }

        [Fact]
        public void Reflect_mirrors_off_the_plane()
        {
            // The part along the normal changes sign and the rest stays: the dot product is -1, so
            // twice the normal is added and y goes from -1 to 1. The normals used here have unit
            // length.
            VectorAssert.Near(new Vector3(1f, 1f, 0f), VectorUtil.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));
            VectorAssert.Near(new Vector3(-2f, 0f, 5f), VectorUtil.Reflect(new Vector3(2f, 0f, 5f), -Vector3.UnitX));
            VectorAssert.Near(new Vector2(-1f, -1f), VectorUtil.Reflect(new Vector2(1f, -1f), -Vector2.UnitX));
        }

        /// <summary>
        /// (3, 4) has length 5. A limit of 2.5 halves it, limits of 5 and 10 leave it alone, and 0
        /// must give a zero vector instead of NaN.
        /// </summary>
        [Theory]
        [InlineData(2.5f, 1.5f, 2f)]
        [InlineData(10f, 3f, 4f)]
        [InlineData(5f, 3f, 4f)]
        [InlineData(0f, 0f, 0f)]
        public void ClampMagnitude_shortens_only_long_vectors(float maxLength, float ex, float ey)
        {
            VectorAssert.Near(new Vector3(ex, ey, 0f), VectorUtil.ClampMagnitude(new Vector3(3f, 4f, 0f), maxLength));
            VectorAssert.Near(new Vector2(ex, ey), VectorUtil.ClampMagnitude(new Vector2(3f, 4f), maxLength));
        }

        /// <summary>
        /// The target is 5 away, so a step of 1 covers a fifth of (3, 4). A step of 10 would pass
        /// the target and must land on it exactly, and a step of 0 stays at the start.
        /// </summary>
        [Theory]
        [InlineData(1f, 0.6f, 0.8f)]
        [InlineData(10f, 3f, 4f)]
        [InlineData(5f, 3f, 4f)]
        [InlineData(0f, 0f, 0f)]
        public void MoveTowards_steps_along_the_line_and_lands_on_target(float maxDelta, float ex, float ey)
        {
            Assert.Equal(new Vector3(ex, ey, 0f), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), maxDelta));
            Assert.Equal(new Vector2(ex, ey), VectorUtil.MoveTowards(Vector2.Zero, new Vector2(3f, 4f), maxDelta));
        }

        [Fact]
        public void Horizontal_helpers_ignore_height()
        {
            Assert.Equal(new Vector3(3f, 0f, -4f), VectorUtil.Horizontal(new Vector3(3f, 9f, -4f)));
            // The heights differ by 7, but only the offsets of 3 and 4 on the ground count, giving
            // 5.
            Assert.Equal(5f, VectorUtil.HorizontalDistance(new Vector3(0f, 5f, 0f), new Vector3(3f, -2f, 4f)), 5);
            // The height is dropped before normalizing. If it were the other way round, the 100
            // would leave only a tiny horizontal part.
            VectorAssert.Near(new Vector3(0.6f, 0f, 0.8f), VectorUtil.HorizontalDirection(new Vector3(3f, 100f, 4f)));
            // A vertical vector has nothing left once its height is gone, so there is no direction
            // to return.
            Assert.Equal(Vector3.Zero, VectorUtil.HorizontalDirection(new Vector3(0f, 1f, 0f)));
        }

        [Fact]
        public void Scale_distance_and_clamped_lerp()
        {
            Assert.Equal(new Vector3(2f, -6f, 0f), VectorUtil.Scale(new Vector3(1f, 2f, 5f), new Vector3(2f, -3f, 0f)));
            Assert.Equal(5f, VectorUtil.Distance(new Vector3(1f, 1f, 1f), new Vector3(4f, 5f, 1f)), 5);
            // t = 3 is clamped to 1 and returns the end point instead of going on to 30.
            Assert.Equal(new Vector3(10f, 0f, 0f), VectorUtil.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
            Assert.Equal(new Vector3(2.5f, 0f, 0f), VectorUtil.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), 0.25f));
        }

        /// <summary>
        /// Fixes +Z as forward, +X as right and +Y as up. Negating a direction turns its zeros into
        /// -0, which compares equal to 0, so exact equality still holds.
        /// </summary>
        [Fact]
        public void Named_directions_follow_the_world_axes()
        {
            Assert.Equal(new Vector3(0f, 0f, 1f), VectorUtil.forward);
            Assert.Equal(new Vector3(1f, 0f, 0f), VectorUtil.right);
            Assert.Equal(new Vector3(0f, 1f, 0f), VectorUtil.up);
            Assert.Equal(-VectorUtil.forward, VectorUtil.back);
            Assert.Equal(-VectorUtil.right, VectorUtil.left);
            Assert.Equal(-VectorUtil.up, VectorUtil.down);
        }
    }
}
