using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with the other object when a collision with this object begins and the other
    // object passes the filter; the enter and exit igniters differ only in their name.
    public abstract class IgniterCollisionBegins : Igniter
    {
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        protected abstract bool Accepts(GameObject other);

        private void OnCollisionEnter(Collision collision)
        {
            var other = collision.gameObject;
            if (!Accepts(other)) return;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            ExecuteTrigger(other);
        }
    }
}
