using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires when the key goes up and a ray from the camera through the pointer hits this
    // object's own collider; the hit object is stored first.
    public class IgniterCursorRaycast : Igniter
    {
        public KeyCode key = KeyCode.Mouse0;
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        private void Update()
        {
            if (!TouchControls.GetKeyUp(key)) return;
            var marker = HookCamera.Instance;
            if (!marker.IsAlive()) return;
            var camera = marker.Get<Anvil.Camera>();
            if (!camera.IsAlive()) return;

            var ray = camera.ScreenPointToRay(TouchControls.mousePosition);
            if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)) return;
            if (!hit.collider.IsAlive() || !ReferenceEquals(hit.collider.gameObject, gameObject)) return;
            storeCollider?.Set(gameObject, gameObject);
            ExecuteTrigger();
        }
    }
}
