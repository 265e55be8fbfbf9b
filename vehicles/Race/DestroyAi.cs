using Anvil;

namespace Tamberlyn
{
    // A volume that removes the AI vehicles that drive into it.
    public class DestroyAi : Behaviour
    {
        public const string AIVehicleTag = "AIVehicle";

        private void OnTriggerEnter(Collider other)
        {
            if (other.transform.CompareTag(AIVehicleTag)) Destroy(other.gameObject);
        }
    }
}
