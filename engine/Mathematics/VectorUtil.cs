using System.Numerics;

namespace Anvil
{
    // Vector helpers in degrees for the left-handed Y-up, Z-forward world.
    public static class VectorUtil
    {
        // Shorter than this, a vector has no usable direction.
        public const float NORMALIZE_CUTOFF = 1e-5f;

        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 left => -Vector3.UnitX;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;

        // Unsigned angle in [0, 180]; 0 when either vector is zero.
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * MathUtil.Rad2Deg;

        // Angle in [-180, 180], signed as a rotation about axis: forward to right about up is +90.
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Angle(from, to) * MathUtil.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

        public static float Angle(Vector2 from, Vector2 to) =>
            MathF.Atan2(MathF.Abs(Cross(from, to)), Vector2.Dot(from, to)) * MathUtil.Rad2Deg;

        // Positive when `to` lies counter-clockwise of `from` (x right, y up).
        public static float SignedAngle(Vector2 from, Vector2 to) =>
            Angle(from, to) * MathUtil.Sign(Cross(from, to));

        // z of the 3D cross product of two planar vectors.
        public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

        // Length at or below NORMALIZE_CUTOFF gives zero instead of a blown-up direction.
        public static Vector3 Normalize(Vector3 v)
        {
            float length = v.Length();
            return length > NORMALIZE_CUTOFF ? v / length : Vector3.Zero;
        }

        public static Vector2 Normalize(Vector2 v)
        {
            float length = v.Length();
            return length > NORMALIZE_CUTOFF ? v / length : Vector2.Zero;
        }

        // The part of v along onNormal; zero for a zero normal.
        public static Vector3 Project(Vector3 v, Vector3 onNormal)
        {
            float lengthSquared = onNormal.LengthSquared();
            if (lengthSquared < 1e-30f) return Vector3.Zero;
            return onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
        }

        // v without its part along planeNormal; v itself for a zero normal.
        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
        {
            float lengthSquared = planeNormal.LengthSquared();
            if (lengthSquared < 1e-30f) return v;
            return v - planeNormal * (Vector3.Dot(v, planeNormal) / lengthSquared);
        }

        // Mirrors direction off the plane with the given (unit) normal.
        public static Vector3 Reflect(Vector3 direction, Vector3 normal) =>
            direction - 2f * Vector3.Dot(normal, direction) * normal;

        public static Vector2 Reflect(Vector2 direction, Vector2 normal) =>
            direction - 2f * Vector2.Dot(normal, direction) * normal;

        public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
        {
            float lengthSquared = v.LengthSquared();
            if (lengthSquared <= maxLength * maxLength) return v;
            return v / MathF.Sqrt(lengthSquared) * maxLength;
        }

        public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
        {
            float lengthSquared = v.LengthSquared();
            if (lengthSquared <= maxLength * maxLength) return v;
            return v / MathF.Sqrt(lengthSquared) * maxLength;
        }

        // Turns `from` towards `to` by the fraction t of the angle between them (t clamped to
        // 0..1), the length going linearly from one to the other. A zero-length end has no
        // direction to turn through, so the step is then a straight line.
        public static Vector3 Slerp(Vector3 from, Vector3 to, float t) => SlerpUnclamped(from, to, Math.Clamp(t, 0f, 1f));

        public static Vector3 SlerpUnclamped(Vector3 from, Vector3 to, float t)
        {
            float fromLength = from.Length();
            float toLength = to.Length();
            if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
            var a = from / fromLength;
            var b = to / toLength;
            float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
            float length = fromLength + (toLength - fromLength) * t;
            if (dot > 0.9999f) return VectorUtil.Normalize(Vector3.Lerp(a, b, t)) * length;
            var axis = Vector3.Cross(a, b);
            if (axis.LengthSquared() < 1e-12f)
            {
                // Opposite directions: turn about any axis at right angles to them.
                axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            }
            float angle = MathF.Acos(dot) * t;
            var turned = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
            return turned * length;
        }

        // Moves at most maxDistanceDelta along the straight line and lands exactly on target.
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var delta = target - current;
            float distanceSquared = delta.LengthSquared();
            if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
                return target;
            return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
        }

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            var delta = target - current;
            float distanceSquared = delta.LengthSquared();
            if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
                return target;
            return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
        }

        // Component-wise product.
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

        public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

        public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

        // Clamped interpolation; Vector3.Lerp itself extrapolates.
        public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathUtil.Clamp01(t));

        public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, MathUtil.Clamp01(t));

        // The vector with its height dropped (on the ground plane).
        public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

        public static float HorizontalDistance(Vector3 a, Vector3 b) => Horizontal(a - b).Length();

        // Unit direction on the ground plane, zero when v is (nearly) vertical.
        public static Vector3 HorizontalDirection(Vector3 v) => Normalize(Horizontal(v));

        public static bool Approximately(Vector3 a, Vector3 b) =>
            MathUtil.Approximately(a.X, b.X) && MathUtil.Approximately(a.Y, b.Y) && MathUtil.Approximately(a.Z, b.Z);
    }
}
