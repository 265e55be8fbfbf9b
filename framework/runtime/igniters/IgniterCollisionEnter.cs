using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the other object when a collision with this object begins.
    public class IgniterCollisionEnter : Igniter
    {
        public GameObject? otherCollider;
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        private void OnCollisionEnter(Collision collision)
        {
            var other = collision.gameObject;
            if (!IgniterVolumes.Matches(otherCollider, other)) return;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            ExecuteTrigger(other);
        }
    }
}
