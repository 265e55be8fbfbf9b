/*
 * Plays "CarHit" when a car strikes at a relative speed above 2; Contact decides from the facts
 * OnCollisionEnter extracts.
 */
using System.Numerics;
using Anvil;

// A standing bystander knocked down by a car.
public class StandPedHit : Behaviour
{
    public Animator? animator;

    private void OnCollisionEnter(Collision collision) =>
        Contact(collision.gameObject.tag, ContactFacts.RelativeSpeed(collision), ContactFacts.FirstNormal(collision));

    internal void Contact(string otherTag, float relativeSpeed, Vector3 normal)
    {
        if (otherTag != GameTags.Car || !(relativeSpeed > 2f)) return;
        // Front and back share one animation; a sideways push or a zero normal gives 0 and is
        // ignored.
        if (ContactFacts.FrontTest(normal, transform.forward) == 0) return;
        if (animator.IsAlive()) animator.Play("CarHit");
    }
}
