using System.Numerics;

namespace Anvil
{
    // The mouse-over callbacks of colliders: each frame a ray from the main camera through
    // the mouse finds the nearest collider; its object gets OnMouseEnter when the mouse
    // comes onto it, OnMouseOver every frame it stays, OnMouseExit when it leaves. The left
    // button going down over it sends OnMouseDown, and its release OnMouseUp to the same
    // object wherever the mouse is by then (OnMouseUpAsButton too when still over it).
    // OnMouseDrag runs every frame in between. UI does not block these callbacks; something
    // covering the whole game does (the mouse is then over nothing).
    internal sealed class MouseOverTracker
    {
        private GameObject? hovered;
        private GameObject? pressed;

        public void Tick(IPointerSource input, bool covered = false)
        {
            var over = covered ? null : CastUnderMouse(input.mousePosition);
            if (!ReferenceEquals(over, hovered))
            {
                if (hovered.IsAlive()) hovered.SendMessage("OnMouseExit");
                hovered = over;
                if (hovered.IsAlive()) hovered.SendMessage("OnMouseEnter");
            }
            if (hovered.IsAlive()) hovered.SendMessage("OnMouseOver");

            if (input.GetMouseButtonDown(0) && hovered.IsAlive())
            {
                pressed = hovered;
                pressed.SendMessage("OnMouseDown");
            }
            if (pressed.IsAlive() && input.GetMouseButton(0) && !input.GetMouseButtonDown(0)) pressed.SendMessage("OnMouseDrag");
            if (input.GetMouseButtonUp(0) && pressed is not null)
            {
                var target = pressed;
                pressed = null;
                if (target.IsAlive())
                {
                    target.SendMessage("OnMouseUp");
                    if (ReferenceEquals(target, hovered)) target.SendMessage("OnMouseUpAsButton");
                }
            }
            if (!hovered.IsAlive()) hovered = null;
        }

        private static GameObject? CastUnderMouse(Vector2 mouse)
        {
            var camera = Camera.main;
            if (camera is null || !camera.pixelRect.Contains(mouse)) return null;
            var ray = camera.ScreenPointToRay(new Vector3(mouse, 0f));
            return Physics.Raycast(ray, out var hit, camera.farClipPlane, camera.cullingMask & Physics.DefaultRaycastLayers) && hit.collider.IsAlive()
                ? hit.collider.gameObject
                : null;
        }
    }
}
