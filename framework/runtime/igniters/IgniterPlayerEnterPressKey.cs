using Anvil;

namespace Vorlane.Core
{
    // Fires with the player's object when the key goes down while the player is inside the volume.
    public class IgniterPlayerEnterPressKey : Igniter
    {
        public KeyCode keyCode = KeyCode.E;

        private bool playerInside;

        private void OnTriggerEnter(Collider collider)
        {
            if (IsColliderPlayer(collider)) playerInside = true;
        }

        private void OnTriggerExit(Collider collider)
        {
            if (IsColliderPlayer(collider)) playerInside = false;
        }

        private void Update()
        {
            if (!playerInside || !TouchControls.GetKeyDown(keyCode)) return;
            var player = IgniterVolumes.PlayerObject();
            if (player.IsAlive()) ExecuteTrigger(player);
        }
    }
}
