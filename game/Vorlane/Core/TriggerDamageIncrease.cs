/*
 * Compares totalDamage with the previous frame's value in Update and fires the trigger on a rise.
 */
using Anvil;

namespace Vorlane.Core
{
    // Fires its trigger in every frame in which the car's damage has grown.
    public class TriggerDamageIncrease : Igniter
    {
        public VLCarController? carController;
        public float prevDamage;

        private bool primed;

        private void Update()
        {
            if (!carController.IsAlive())
            {
                carController = GetComponent<VLCarController>();
                // A newly found car needs its own baseline, or its existing damage would count as
                // a rise.
                primed = false;
                if (!carController.IsAlive()) return;
            }
            if (!primed)
            {
                primed = true;
                prevDamage = carController.totalDamage;
            }
            float damage = carController.totalDamage;
            if (damage > prevDamage) ExecuteTrigger(gameObject);
            // Stored after a fall too: repaired from 40 to 30, a hit to 35 fires.
            prevDamage = damage;
        }
    }
}
