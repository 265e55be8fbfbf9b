using System.Numerics;
using Anvil;

// Tells whether the player walked into the volume in front of or behind this object.
public class HitTest : Behaviour
{
    public Anvil.GameEvent PlayerHitFront = new();
    public Anvil.GameEvent PlayerHitBack = new();

    private void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.CompareTag(GameTags.Player)) Entered(other.transform.position);
    }

    internal void Entered(Vector3 otherPosition)
    {
        var delta = otherPosition - transform.position;
        float length = delta.Length();
        var u = length > 1e-5f ? delta / length : Vector3.Zero;
        float d = Vector3.Dot(u, transform.forward);
        if (d > 0f) PlayerHitFront.Invoke();
        else if (d < 0f) PlayerHitBack.Invoke();
    }
}
