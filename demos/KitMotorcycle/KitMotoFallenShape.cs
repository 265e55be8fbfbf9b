using Anvil;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // A fallen motorcycle's wheels give no force, so it would sink onto its body box with the
    // tyres in the ground: while it is fallen, boxes for the tyres and the handlebar hold it on
    // the ground instead. While it rides they are off, clear of the wheel rays.
    public sealed class KitMotoFallenShape : Behaviour
    {
        public RW_MotorCycleController? controller;
        public List<Collider> colliders = new();
        private bool shown;

        private void FixedUpdate()
        {
            if (!controller.IsAlive()) return;
            bool fallen = controller.LooseControl;
            if (fallen == shown) return;
            shown = fallen;
            foreach (var c in colliders)
                if (c.IsAlive()) c.enabled = fallen;
        }
    }
}
