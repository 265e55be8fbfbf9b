using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the other object when a collision begins with an object carrying the tag.
    public class IgniterCollisionEnterTag : Igniter
    {
        public string withTag = "";
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        private void OnCollisionEnter(Collision collision)
        {
            var other = collision.gameObject;
            if (!IgniterVolumes.HasTag(other, withTag)) return;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            ExecuteTrigger(other);
        }
    }
}
