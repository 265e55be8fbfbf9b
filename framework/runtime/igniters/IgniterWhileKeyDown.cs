using Anvil;

namespace Vorlane.Core
{
    // Fires every frame while the key is held.
    public class IgniterWhileKeyDown : Igniter
    {
        public KeyCode key = KeyCode.Space;

        private void Update()
        {
            if (TouchControls.GetKey(key)) ExecuteTrigger();
        }
    }
}
