using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the entering object when a collider whose object carries the tag enters. The
    // stores are written for every entering collider, before the tag test.
    public class IgniterTriggerEnterTag : Igniter
    {
        public string objectWithTag = "";
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        private void Start() => IgniterVolumes.RequireKinematicBody(gameObject);

        private void OnTriggerEnter(Collider collider)
        {
            var other = collider.gameObject;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            if (!IgniterVolumes.HasTag(other, objectWithTag)) return;
            ExecuteTrigger(other);
        }
    }
}
