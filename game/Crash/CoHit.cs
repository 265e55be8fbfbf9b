using System.Numerics;
using Anvil;

// A character's reaction to being hit by a car from the front or from behind.
public class CoHit : Behaviour
{
    public Anvil.GameEvent CarHitFront = new();
    public Anvil.GameEvent CarHitBack = new();

    private void OnCollisionEnter(Collision collision) =>
        Contact(collision.gameObject.tag, ContactFacts.RelativeSpeed(collision), ContactFacts.FirstNormal(collision));

    internal void Contact(string otherTag, float relativeSpeed, Vector3 normal)
    {
        if (otherTag != GameTags.Car || !(relativeSpeed > 2f)) return;
        int side = ContactFacts.FrontTest(normal, transform.forward);
        if (side > 0) CarHitFront.Invoke();
        else if (side < 0) CarHitBack.Invoke();
    }
}
