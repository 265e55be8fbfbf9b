using Anvil;

namespace Vorlane.Core
{
    // Fires with the other object when a collision with this object begins; it hears the same
    // event as IgniterCollisionEnter, so scenes that pair the two run both at the first touch.
    public class IgniterCollisionExit : IgniterCollisionBegins
    {
        public GameObject? otherCollider;

        protected override bool Accepts(GameObject other) => IgniterVolumes.Matches(otherCollider, other);
    }
}
