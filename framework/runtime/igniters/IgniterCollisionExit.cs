using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the other object when a collision with this object begins; it hears the same
    // event as IgniterCollisionEnter, so scenes that pair the two run both at the first touch.
    public class IgniterCollisionExit : Igniter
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
