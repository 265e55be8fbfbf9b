using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // A spinning nitro pick-up on a trigger; the car's gearbox collects it.
    public class TBNitroSetup : Behaviour
    {
        public float NitroValue;
        public float RotationSpeed;
        public AudioClip? PickUpSound;

        // Set when a car took it, so colliders touching it in the same step collect it once.
        [NonSerialized] public bool collected;

        private void FixedUpdate() => transform.Rotate(new Vector3(RotationSpeed, RotationSpeed, RotationSpeed));
    }
}
