using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The turning and trailing rules the chase cameras share.
    public static class ChaseMath
    {
        // h + d × t with d the shortest signed turn from h to g, in degrees.
        public static float ApproachHeading(float h, float g, float t)
        {
            float d = (g - h) % 360f;
            if (d < 0f) d += 360f;
            if (d > 180f) d -= 360f;
            return h + d * Math.Clamp(t, 0f, 1f);
        }

        // The point `distance` behind the target along the level direction of `heading`.
        public static Vector3 PointBehind(Vector3 target, float heading, float distance)
        {
            float rad = heading * EulerAngles.Deg2Rad;
            return target - new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance;
        }

        // Spherical interpolation of two position vectors: direction along the sphere, length linearly.
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            float la = a.Length(), lb = b.Length();
            if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
            var da = a / la;
            var db = b / lb;
            float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
            float angle = MathF.Acos(dot);
            Vector3 dir;
            if (angle < 1e-4f) dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
            else
            {
                float s = MathF.Sin(angle);
                if (s < 1e-4f) dir = Vector3.Normalize(Vector3.Lerp(da, db, t) + new Vector3(1e-3f, 0f, 0f));
                else dir = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
            }
            return dir * (la + (lb - la) * t);
        }
    }
}
