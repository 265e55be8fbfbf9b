using Anvil;

namespace Vorlane.Core
{
    // Fires every frame while the mouse button is held.
    public class IgniterWhileMouseDown : Igniter
    {
        public MouseButtonKey mouseButton = MouseButtonKey.Left;

        private void Update()
        {
            if (TouchControls.GetKey((KeyCode)mouseButton)) ExecuteTrigger();
        }
    }
}
