using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the leaving object when a collider whose object carries the tag leaves; an
    // empty tag accepts every collider. The stores are written only when the filter passes.
    public class IgniterTriggerExitTag : Igniter
    {
        public string objectWithTag = "";
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        private void Start() => IgniterVolumes.RequireKinematicBody(gameObject);

        private void OnTriggerExit(Collider collider)
        {
            var other = collider.gameObject;
            if (!string.IsNullOrEmpty(objectWithTag) && !IgniterVolumes.HasTag(other, objectWithTag)) return;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            ExecuteTrigger(other);
        }
    }
}
