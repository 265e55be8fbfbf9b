using System.Numerics;

namespace Anvil
{
    // Places the end of a three-joint limb (upper, middle, end) on a goal by turning the upper
    // and middle joints only, so bone lengths stay as they are. The limb keeps bending in the
    // plane it had in the animated pose; a goal out of reach gets the limb pointing straight at it.
    public static class TwoBoneIK
    {
        private const float Epsilon = 1e-6f;

        // `weight` blends between the animated end position (0) and the goal (1).
        public static void Solve(Transform upper, Transform middle, Transform end, Vector3 goal, float weight) =>
            Solve(upper, middle, end, goal, weight, Vector3.Zero, 0f);

        // As above, with the middle joint (knee or elbow) drawn toward a hint point by `hintWeight`.
        public static void Solve(Transform upper, Transform middle, Transform end, Vector3 goal, float weight, Vector3 hint, float hintWeight)
        {
            if (!(weight > 0f) || !float.IsFinite(goal.X + goal.Y + goal.Z)) return;
            var a = upper.position;
            var b = middle.position;
            var c = end.position;
            var target = Vector3.Lerp(c, goal, MathF.Min(weight, 1f));
            float upperLength = Vector3.Distance(a, b);
            float lowerLength = Vector3.Distance(b, c);
            var toTarget = target - a;
            float distance = toTarget.Length();
            if (upperLength < Epsilon || lowerLength < Epsilon || distance < Epsilon) return;
            var direction = toTarget / distance;

            var newMiddle = MiddleJoint(a, b, c, direction, MathF.Min(distance, upperLength + lowerLength), upperLength, lowerLength);
            if (hintWeight > 0f && float.IsFinite(hint.X + hint.Y + hint.Z))
            {
                // The hint turns the bend about the line to the target, toward the hint's side.
                var toHint = hint - a;
                var hintSide = toHint - direction * Vector3.Dot(toHint, direction);
                var along = a + direction * Vector3.Dot(newMiddle - a, direction);
                var bendNow = newMiddle - along;
                float radius = bendNow.Length();
                if (hintSide.LengthSquared() > Epsilon * Epsilon && radius > Epsilon)
                {
                    var blended = Vector3.Lerp(bendNow / radius, Vector3.Normalize(hintSide), MathF.Min(hintWeight, 1f));
                    if (blended.LengthSquared() > Epsilon * Epsilon) newMiddle = along + Vector3.Normalize(blended) * radius;
                }
            }
            upper.rotation = Quaternion.Normalize(Rotations.FromToRotation(b - a, newMiddle - a) * upper.rotation);
            var movedEnd = end.position;
            var middleNow = middle.position;
            middle.rotation = Quaternion.Normalize(Rotations.FromToRotation(movedEnd - middleNow, target - middleNow) * middle.rotation);
        }

        // Where the middle joint goes: on the circle the two lengths allow, on the side the
        // animated middle joint was, in the plane of the animated limb.
        private static Vector3 MiddleJoint(Vector3 a, Vector3 b, Vector3 c, Vector3 direction, float distance, float upperLength, float lowerLength)
        {
            float cos = (upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance);
            cos = Math.Clamp(cos, -1f, 1f);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var planeNormal = Vector3.Cross(b - a, c - a);
            var side = (b - a) - direction * Vector3.Dot(b - a, direction);
            Vector3 bend;
            if (planeNormal.LengthSquared() > Epsilon * Epsilon)
            {
                bend = Vector3.Cross(planeNormal, direction);
                if (bend.LengthSquared() < Epsilon * Epsilon) bend = side;
            }
            else bend = side;
            if (bend.LengthSquared() < Epsilon * Epsilon) bend = Perpendicular(direction);
            bend = Vector3.Normalize(bend);
            if (Vector3.Dot(bend, side) < 0f) bend = -bend;
            return a + direction * (cos * upperLength) + bend * (sin * upperLength);
        }

        private static Vector3 Perpendicular(Vector3 v)
        {
            var other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            return Vector3.Cross(v, other);
        }
    }
}
