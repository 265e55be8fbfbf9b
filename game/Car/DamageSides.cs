using System.Numerics;
using Anvil;

// Tells which side of the car a contact point lies on. Front and rear come from the angle
// between the car's forward axis and the point; when the point lies more to the side than
// ahead or behind, the sign along the car's right axis picks left or right.
public static class DamageSides
{
    public static DamageSide Classify(Vector3 carPosition, Vector3 forward, Vector3 right, Vector3 contactPoint)
    {
        var d = contactPoint - carPosition;
        float along = Vector3.Dot(d, forward);
        float across = Vector3.Dot(d, right);
        if (MathF.Abs(across) > MathF.Abs(along)) return across > 0f ? DamageSide.Right : DamageSide.Left;

        float a = MathF.Sqrt(forward.LengthSquared() * d.LengthSquared()) < 1e-15f ? 0f : VectorUtil.Angle(forward, d);
        if (a < 90f) return DamageSide.Front;
        if (a > 90f) return DamageSide.Rear;
        return DamageSide.None;
    }
}
