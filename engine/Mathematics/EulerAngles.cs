using System.Numerics;

namespace Anvil
{
    // Euler angles in degrees, applied Z first, then X, then Y (roll, pitch, yaw) in the
    // left-handed Y-up, Z-forward world.
    public static class EulerAngles
    {
        public const float Deg2Rad = MathF.PI / 180f;
        public const float Rad2Deg = 180f / MathF.PI;

        public static Quaternion ToQuaternion(float x, float y, float z)
        {
            var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
            var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
            var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
            return Quaternion.Normalize(qy * qx * qz);
        }

        public static Quaternion ToQuaternion(Vector3 euler) => ToQuaternion(euler.X, euler.Y, euler.Z);

        // Angles of each axis in [0, 360).
        public static Vector3 FromQuaternion(Quaternion q)
        {
            q = Quaternion.Normalize(q);
            float x = q.X, y = q.Y, z = q.Z, w = q.W;
            float m12 = 2f * (y * z - w * x);
            float m02 = 2f * (x * z + w * y);
            float m22 = 1f - 2f * (x * x + y * y);
            // The forward's horizontal length is cos(pitch); atan2 keeps pitch exact near ±90,
            // and yaw and roll stay readable until pitch is within a few thousandths of a degree.
            float cosPitch = MathF.Sqrt(m02 * m02 + m22 * m22);
            float pitch = MathF.Atan2(-m12, cosPitch);
            float yaw, roll;
            if (cosPitch > 1e-4f)
            {
                float m10 = 2f * (x * y + w * z);
                float m11 = 1f - 2f * (x * x + z * z);
                yaw = MathF.Atan2(m02, m22);
                roll = MathF.Atan2(m10, m11);
            }
            else
            {
                // Looking straight up or down: roll folds into yaw.
                float m20 = 2f * (x * z - w * y);
                float m00 = 1f - 2f * (y * y + z * z);
                yaw = MathF.Atan2(-m20, m00);
                roll = 0f;
            }
            return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
        }

        private static float Wrap(float degrees)
        {
            float r = degrees % 360f;
            if (r < 0f) r += 360f;
            if (r >= 359.9999f && r < 360f && MathF.Abs(r - 360f) < 1e-4f) r = 0f;
            return r;
        }
    }
}
