using Anvil;

namespace Content.City
{
    // A mission's destination: raises its event when the object tagged "Player" drives into
    // the trigger volume on the same object.
    public class MissionGoal : Behaviour
    {
        public bool isEmergency;
        public Anvil.GameEvent onPlayerArrived = new();

        private bool arrived;

        private void OnEnable() => arrived = false;

        private void OnTriggerEnter(Collider other)
        {
            if (arrived || !IsPlayer(other)) return;
            arrived = true;
            onPlayerArrived.Invoke();
        }

        private static bool IsPlayer(Collider other)
        {
            if (other.gameObject.CompareTag(Tags.Player)) return true;
            var body = other.attachedRigidbody;
            return body.IsAlive() && body.gameObject.CompareTag(Tags.Player);
        }
    }
}
