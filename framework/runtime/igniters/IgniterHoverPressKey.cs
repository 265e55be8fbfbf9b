using Anvil;

namespace Vorlane.Core
{
    // Fires when the key goes down while the pointer hovers the object's collider.
    public class IgniterHoverPressKey : Igniter
    {
        public KeyCode keyCode = KeyCode.E;

        private bool hovering;

        private void OnMouseEnter() => hovering = true;

        private void OnMouseExit() => hovering = false;

        private void Update()
        {
            if (hovering && TouchControls.GetKeyDown(keyCode)) ExecuteTrigger();
        }
    }
}
