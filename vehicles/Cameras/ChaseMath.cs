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

        // The orbit's vertical offset kept within [−clamp, lowerbound].
        public static float ClampOrbit(float value, float clamp, float lowerbound) =>
            MathF.Min(MathF.Max(value, -clamp), lowerbound);

        // The target named `name` while `target` is empty and the lookup by name is on.
        public static Transform? FindTarget(Transform? target, bool findbyname, string name)
        {
            if (target.IsAlive() || !findbyname) return target;
            return GameObject.Find(name)?.transform;
        }

        // One step of a damped chase: turn toward the goal heading, move toward the point behind
        // (linearly or along the sphere), ease the height, look at the target.
        public static void Follow(Transform camera, Transform target, float goalHeading, float rotationT, float followT, bool spherical,
            float distance, float height, float heightT)
        {
            float heading = ApproachHeading(camera.eulerAngles.Y, goalHeading, rotationT);
            var behind = PointBehind(target.position, heading, distance);
            var position = spherical ? Slerp(camera.position, behind, followT) : Vector3.Lerp(camera.position, behind, Math.Clamp(followT, 0f, 1f));
            float startHeight = camera.position.Y;
            float goalHeight = target.position.Y + height;
            position.Y = startHeight + (goalHeight - startHeight) * Math.Clamp(heightT, 0f, 1f);
            if (!float.IsFinite(position.X + position.Y + position.Z)) return;
            camera.position = position;
            if (Vector3.DistanceSquared(position, target.position) > 1e-10f) camera.LookAt(target.position);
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
