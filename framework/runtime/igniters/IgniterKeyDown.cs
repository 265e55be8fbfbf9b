using Anvil;

namespace Vorlane.Core
{
    // Fires when the key goes down.
    public class IgniterKeyDown : Igniter
    {
        public KeyCode keyCode = KeyCode.Space;

        private void Update()
        {
            if (TouchControls.GetKeyDown(keyCode)) ExecuteTrigger();
        }
    }
}
