/*
 * Builds, compares and blends quaternions, with angles going in and out in degrees. The builders
 * turn input without a usable direction into the identity, because normalizing a zero vector would
 * give NaN. Angle measures how far apart two rotations are, and RotateTowards turns that into a
 * fraction for SlerpUnclamped. Euler conversions are handed to EulerAngles.
 */
using System.Numerics;

namespace Anvil
{
    // Quaternion helpers in degrees for the left-handed Y-up, Z-forward world.
    public static class Rotations
    {
        // The rotation whose forward is `forward` and whose up leans towards `up`;
        // a zero direction gives the identity.
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var f = Vector3.Normalize(forward);
            // The order of the cross products sets the handedness: up +Y and forward +Z give right
            // +X, and f × r gives +Y again. The three become the matrix rows because
            // System.Numerics transforms row vectors.
            var r = Vector3.Cross(up, f);
            // A zero `up` also ends here, since its cross product is zero too.
            if (r.LengthSquared() < 1e-12f)
            {
                // Up and forward are parallel: pick any right that is perpendicular.
                r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, f);
                if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
            }
            r = Vector3.Normalize(r);
            var u = Vector3.Cross(f, r);
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0,
                u.X, u.Y, u.Z, 0,
                f.X, f.Y, f.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var a = Vector3.Normalize(from);
            var b = Vector3.Normalize(to);
            float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
            // Within about 0.08 degrees the cross product is too short to give a reliable axis, so
            // the vectors count as aligned.
            if (dot > 0.999999f) return Quaternion.Identity;
            if (dot < -0.999999f)
            {
                // Opposite vectors have no cross product to turn about, and any perpendicular axis
                // serves for the half turn. For a = +X the first try is zero, so the second gives
                // -Z.
                var axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            var cross = Vector3.Normalize(Vector3.Cross(a, b));
            return Quaternion.CreateFromAxisAngle(cross, MathF.Acos(dot));
        }

        public static Quaternion AngleAxis(float angleDegrees, Vector3 axis)
        {
            if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * EulerAngles.Deg2Rad);
        }

        public static Quaternion Euler(float x, float y, float z) => EulerAngles.ToQuaternion(x, y, z);

        public static Quaternion Euler(Vector3 euler) => EulerAngles.ToQuaternion(euler);

        // Angle in degrees between two rotations.
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, so the sign of the dot product is dropped. It is the
            // cosine of half the angle, hence the doubling below: 0.7071 gives 90 degrees.
            // Rotations under about 0.16 degrees apart count as equal.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
            return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * EulerAngles.Rad2Deg;
        }

        public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

        public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Math.Clamp(t, 0f, 1f)));

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Angle(from, to);
            // Avoids dividing by zero and lands exactly on `to`.
            if (angle == 0f) return to;
            // With 90 degrees to go and 30 allowed, the fraction is 1/3. The upper limit of 1
            // prevents overshooting; a negative maxDegreesDelta turns away from `to`.
            return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }

        // Angle in degrees in [0, 180] and unit axis; the identity gives 0 about +X.
        public static void ToAngleAxis(this Quaternion rotation, out float angleDegrees, out Vector3 axis)
        {
            var q = Quaternion.Normalize(rotation);
            // Picks the sign with the half angle at most 90 degrees: 300 degrees about +Y comes
            // out as 60 about -Y.
            if (q.W < 0f) q = -q;
            float sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
            if (sinHalf < 1e-7f)
            {
                angleDegrees = 0f;
                axis = Vector3.UnitX;
                return;
            }
            angleDegrees = 2f * MathF.Atan2(sinHalf, q.W) * EulerAngles.Rad2Deg;
            axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
        }

        // Euler angles of the rotation, each in [0, 360).
        public static Vector3 ToEuler(this Quaternion rotation) => EulerAngles.FromQuaternion(rotation);

        // Rotates a vector: the engine's `rotation * vector`.
        public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
    }
}
