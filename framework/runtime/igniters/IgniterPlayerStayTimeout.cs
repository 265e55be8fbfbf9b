using Anvil;

namespace Vorlane.Core
{
    // Fires once per stay when the player has stayed inside longer than the duration.
    public class IgniterPlayerStayTimeout : Igniter
    {
        public float duration = 2f;

        private readonly StayTimer timer = new();

        private void OnTriggerEnter(Collider collider)
        {
            if (IsColliderPlayer(collider)) timer.Enter(Time.time);
        }

        private void OnTriggerExit(Collider collider)
        {
            if (IsColliderPlayer(collider)) timer.Exit(Time.time);
        }

        private void OnTriggerStay(Collider collider)
        {
            if (IsColliderPlayer(collider) && timer.Due(Time.time, duration)) ExecuteTrigger(IgniterVolumes.PlayerObject());
        }
    }
}
