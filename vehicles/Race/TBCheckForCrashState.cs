using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Switches an AI vehicle off when it flips, and, to save work, when it is far from the player
    // and out of sight.
    public class TBCheckForCrashState : Behaviour
    {
        public const float PlayerDistance = 100f;

        public bool OptimizeForMobile;
        public float UpdateSpeed = 5f;
        public Transform? player;
        public Renderer? mesh;

        private void Start()
        {
            player = GameObject.FindWithTag(Tags.Player)?.transform;
            if (!mesh.IsAlive()) mesh = GetComponentInChildren<MeshRenderer>();
            if (OptimizeForMobile) InvokeRepeating(nameof(UpdateVehicleState), 1f, UpdateSpeed);
        }

        // The far-away check: off when the player is beyond reach and no camera sees the vehicle.
        public void UpdateVehicleState()
        {
            if (!player.IsAlive() || !mesh.IsAlive()) return;
            if (Vector3.Distance(transform.position, player.position) > PlayerDistance && !mesh.isVisible)
                gameObject.SetActive(false);
        }

        private void Update()
        {
            if (VehiclePosture.IsFlipped(transform)) gameObject.SetActive(false);
        }
    }
}
