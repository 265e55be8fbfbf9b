using Anvil;

namespace Vorlane.Core
{
    // Fires with the player's object when it enters this object's volume.
    public class IgniterPlayerEnter : Igniter
    {
        private void OnTriggerEnter(Collider collider)
        {
            if (IsColliderPlayer(collider)) ExecuteTrigger(IgniterVolumes.PlayerObject());
        }
    }
}
