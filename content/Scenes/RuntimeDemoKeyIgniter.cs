using Anvil;
using Vorlane.Core;

namespace Content.Scenes
{
    // Fires its trigger when a key goes down (the runtime demo's keyboard input).
    public class RuntimeDemoKeyIgniter : Igniter
    {
        public KeyCode key = KeyCode.Space;

        private void Update()
        {
            if (Input.GetKeyDown(key)) ExecuteTrigger(gameObject);
        }
    }
}
