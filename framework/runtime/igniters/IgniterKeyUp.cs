using Anvil;

namespace Vorlane.Core
{
    // Fires when the key goes up.
    public class IgniterKeyUp : Igniter
    {
        public KeyCode keyCode = KeyCode.Space;

        private void Update()
        {
            if (TouchControls.GetKeyUp(keyCode)) ExecuteTrigger();
        }
    }
}
