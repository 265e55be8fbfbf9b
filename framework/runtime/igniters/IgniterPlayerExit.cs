using Anvil;

namespace Vorlane.Core
{
    // Fires with the player's object when it leaves this object's volume.
    public class IgniterPlayerExit : Igniter
    {
        private void OnTriggerExit(Collider collider)
        {
            if (IsColliderPlayer(collider)) ExecuteTrigger(IgniterVolumes.PlayerObject());
        }
    }
}
