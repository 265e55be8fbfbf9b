using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the leaving object when a collider leaves this object's volume; the stores
    // are written only for a collider that passes the filter.
    public class IgniterTriggerExit : Igniter
    {
        public GameObject? otherCollider;
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        private void Start() => IgniterVolumes.RequireKinematicBody(gameObject);

        private void OnTriggerExit(Collider collider)
        {
            var other = collider.gameObject;
            if (!IgniterVolumes.Matches(otherCollider, other)) return;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            ExecuteTrigger(other);
        }
    }
}
