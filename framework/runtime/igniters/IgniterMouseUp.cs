using Anvil;

namespace Vorlane.Core
{
    // Fires when the mouse button goes up.
    public class IgniterMouseUp : Igniter
    {
        public MouseButtonKey mouseButton = MouseButtonKey.Left;

        private void Update()
        {
            if (TouchControls.GetKeyUp((KeyCode)mouseButton)) ExecuteTrigger();
        }
    }
}
