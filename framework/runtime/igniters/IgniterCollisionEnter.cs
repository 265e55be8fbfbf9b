using Anvil;

namespace Vorlane.Core
{
    // Fires with the other object when a collision with this object begins.
    public class IgniterCollisionEnter : IgniterCollisionBegins
    {
        public GameObject? otherCollider;

        protected override bool Accepts(GameObject other) => IgniterVolumes.Matches(otherCollider, other);
    }
}
