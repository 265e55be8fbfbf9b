using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the entering object when a collider enters this object's volume. The stores
    // are written for every entering collider, before the filter.
    public class IgniterTriggerEnter : Igniter
    {
        public GameObject? otherCollider;
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        private void Start() => IgniterVolumes.RequireKinematicBody(gameObject);

        private void OnTriggerEnter(Collider collider)
        {
            var other = collider.gameObject;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            if (!IgniterVolumes.Matches(otherCollider, other)) return;
            ExecuteTrigger(other);
        }
    }
}
