/*
 * Checks the conversion between Euler angles in degrees, with X as pitch, Y as yaw and Z as roll,
 * and quaternions. Several angle triples can describe one rotation, so the tests compare in two
 * ways. Where pitch lies within 90 degrees of level, the angles themselves must come back;
 * elsewhere the rebuilt rotation is compared with the first one.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class EulerAnglesTests
    {
        [Theory]
        [InlineData(0f, 0f, 0f)]
        [InlineData(10f, 20f, 30f)]
        [InlineData(45f, 200f, 300f)]
        [InlineData(80f, 10f, 350f)]
        [InlineData(280f, 135f, 90f)]
        [InlineData(330f, 359f, 1f)]
        [InlineData(0f, 180f, 180f)]
        public void Round_trip_gives_back_the_angles(float x, float y, float z)
        {
            // DeltaAngle compares around the circle, so a reading just below 360 still matches 0.
            // The pitches used here are below 90 or above 270, where the reading is not mirrored;
            // 280, for example, is the same as -80.
            var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));
            Assert.Equal(0f, MathUtil.DeltaAngle(x, back.X), 2);
            Assert.Equal(0f, MathUtil.DeltaAngle(y, back.Y), 2);
            Assert.Equal(0f, MathUtil.DeltaAngle(z, back.Z), 2);
        }

        [Theory]
        [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
        [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
        [InlineData(0f, 0f, -10f, 0f, 0f, 350f)]
        [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
        public void Angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez) =>
            VectorAssert.Near(new Vector3(ex, ey, ez), EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z)), 1e-2f);

        // Pitch can be read back as its mirror (180 - x) with yaw and roll turned by 180.
        [Theory]
        [InlineData(100f, 30f, 40f)]
        [InlineData(90f, 30f, 40f)]
        [InlineData(-90f, 30f, 0f)]
        [InlineData(89.9f, 10f, 20f)]
        [InlineData(270f, 0f, 45f)]
        public void Any_reading_gives_the_same_rotation(float x, float y, float z)
        {
            // Pitch 100 with yaw 30 and roll 40 is the same rotation as 80, 210, 220, so comparing
            // the angles would fail. At a pitch of exactly 90, yaw and roll turn about the same
            // axis and only their combination is fixed.
            var q = EulerAngles.ToQuaternion(x, y, z);
            var back = EulerAngles.FromQuaternion(q);
            Assert.True(Rotations.Angle(q, EulerAngles.ToQuaternion(back)) < 0.05f, $"read back as {back}");
            // The upper bound shuts out 360 itself, which has to read as 0.
            Assert.InRange(back.X, 0f, 359.9999f);
            Assert.InRange(back.Y, 0f, 359.9999f);
            Assert.InRange(back.Z, 0f, 359.9999f);
        }

        // Near vertical pitch the roll must not be dropped: writing back what was read would
        // otherwise jerk the object by up to half a degree.
        [Theory]
        [InlineData(89.8f, 30f, 45f)]
        [InlineData(89.75f, 30f, 180f)]
        [InlineData(270.2f, 10f, 90f)]
        [InlineData(90.25f, 0f, 0f)]
        public void Near_vertical_pitch_reads_back_the_same_pose(float x, float y, float z)
        {
            // Following the three unit axes compares the poses themselves, so a different but
            // equivalent triple passes.
            var q = EulerAngles.ToQuaternion(x, y, z);
            var again = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
            foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
                VectorAssert.Near(q.Rotate(axis), again.Rotate(axis), 2e-4f); // about 0.01 degrees
        }

        /// <summary>
        /// Scaling by 3 changes the quaternion's length but not the rotation it stands for, so the
        /// reading must not depend on unit length.
        /// </summary>
        [Fact]
        public void Unnormalized_quaternions_read_as_their_rotation()
        {
            var q = EulerAngles.ToQuaternion(10f, 20f, 30f);
            VectorAssert.Near(new Vector3(10f, 20f, 30f), EulerAngles.FromQuaternion(q * 3f), 1e-3f);
        }

        [Fact]
        public void Straight_down_reads_as_pitch_90()
        {
            var back = EulerAngles.FromQuaternion(Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
            // Positive pitch looks down. Yaw and roll are left unchecked because they cannot be
            // told apart when looking straight down.
            Assert.Equal(90f, back.X, 2);
        }
    }
}
