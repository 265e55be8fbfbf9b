using Anvil;

namespace Vorlane.Core
{
    // Fires when the mouse button goes down.
    public class IgniterMouseDown : Igniter
    {
        public MouseButtonKey mouseButton = MouseButtonKey.Left;

        private void Update()
        {
            if (TouchControls.GetKeyDown((KeyCode)mouseButton)) ExecuteTrigger();
        }
    }
}
