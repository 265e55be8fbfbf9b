using System.Numerics;
using Anvil;

// What the hit detectors need from a contact.
public static class ContactFacts
{
    public static float RelativeSpeed(Collision collision) => collision.relativeVelocity.Length();

    public static Vector3 FirstNormal(Collision collision) =>
        collision.contactCount > 0 ? collision.GetContact(0).normal : Vector3.Zero;

    // The front test: +1 when the contact pushes against the forward side, -1 from behind, 0 neither.
    public static int FrontTest(Vector3 normal, Vector3 forward)
    {
        float d = -Vector3.Dot(normal, forward);
        return d > 0f ? 1 : d < 0f ? -1 : 0;
    }
}
