using Anvil;

namespace Vorlane.Core
{
    // Fires with the other object when a collision begins with an object carrying the tag.
    public class IgniterCollisionEnterTag : IgniterCollisionBegins
    {
        public string withTag = "";

        protected override bool Accepts(GameObject other) => IgniterVolumes.HasTag(other, withTag);
    }
}
