using System.Numerics;
using Anvil;

// Tells which sides of the car a contact point lies on. Front (below 90°) and rear (above 90°,
// up to straight behind) come from the angle between the car's forward axis and the point; when the
// point lies more to the side than ahead or behind, the sign along the car's right axis adds
// left or right.
public static class DamageSides
{
    public static DamageSide Classify(Vector3 carPosition, Vector3 forward, Vector3 right, Vector3 contactPoint)
    {
        var d = contactPoint - carPosition;
        var sides = DamageSide.None;
        float a = MathF.Sqrt(forward.LengthSquared() * d.LengthSquared()) < 1e-15f ? 0f : VectorUtil.Angle(forward, d);
        if (a < 90f) sides |= DamageSide.Front;
        // Straight behind (180°) counts as rear too.
        else if (a > 90f) sides |= DamageSide.Rear;

        float along = Vector3.Dot(d, forward);
        float across = Vector3.Dot(d, right);
        if (MathF.Abs(across) > MathF.Abs(along)) sides |= across > 0f ? DamageSide.Right : DamageSide.Left;
        return sides;
    }
}
