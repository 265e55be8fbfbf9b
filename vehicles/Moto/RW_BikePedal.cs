/*
 * Rotates its object about the local X axis once per physics step while the controller has
 * positive throttle and is not sliding.
 */
using Anvil;

namespace Tamberlyn
{
    // Turns a bicycle's crank with its speed while the rider pedals.
    public class RW_BikePedal : Behaviour
    {
        public RW_MotorCycleController? motorCycleController;
        [NonSerialized] public float pedallar;

        private void FixedUpdate()
        {
            var controller = motorCycleController;
            if (!controller.IsAlive()) return;
            if (controller.Accel > 0f && !controller.IsDrifting && controller.MotorRb.IsAlive())
            {
                // Metres per second serve as degrees per step: 6 m/s turns the crank 6 degrees
                // each step.
                pedallar = controller.MotorRb.velocity.Length();
                transform.Rotate(pedallar, 0f, 0f);
            }
            else pedallar = 0f;
        }
    }
}
