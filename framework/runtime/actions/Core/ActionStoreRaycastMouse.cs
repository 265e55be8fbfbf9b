/*
 * Turns the pointer position into a ray through the HookCamera object's camera and writes the hit
 * to two variables, point first.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Casts a ray from the marked camera through the pointer and stores where it hit and what.
    public class ActionStoreRaycastMouse : IAction
    {
        public VariableProperty storePoint = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeGameObject = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var hook = HookCamera.Instance;
            if (!hook.IsAlive()) return true;
            var camera = hook.Get<Anvil.Camera>();
            if (!camera.IsAlive()) return true;

            var ray = camera.ScreenPointToRay(Input.mousePosition);
            // A miss leaves both variables with their earlier values, so a reader cannot tell it
            // from an unchanged hit.
            if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)) return true;
            storePoint.Set(hit.point, target);
            // This is the object holding the collider, which may be a child of the one with the
            // body.
            storeGameObject.Set(hit.collider.gameObject, target);
            return true;
        }
    }
}
