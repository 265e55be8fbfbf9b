/*
 * Matching colliders entering and leaving set a StayTimer, and each stay message asks it whether
 * the time is up; the first yes writes the stores and runs the trigger.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires once per stay when a matching collider has stayed inside the volume longer than
    // the duration; checked at every physics step.
    public class IgniterTriggerStayTimeout : Igniter
    {
        public GameObject? otherCollider;
        public float duration = 2f;
        public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

        /// <summary>
        /// One clock for all matching colliders: without a filter, a second one entering restarts
        /// the wait for the first.
        /// </summary>
        private readonly StayTimer timer = new();

        private void OnTriggerEnter(Collider collider)
        {
            if (IgniterVolumes.Matches(otherCollider, collider.gameObject)) timer.Enter(Time.time);
        }

        private void OnTriggerExit(Collider collider)
        {
            if (IgniterVolumes.Matches(otherCollider, collider.gameObject)) timer.Exit(Time.time);
        }

        private void OnTriggerStay(Collider collider)
        {
            var other = collider.gameObject;
            if (!IgniterVolumes.Matches(otherCollider, other)) return;
            // Due uses up the stay when it returns true, so the filter must come first. Entered at
            // 10 with duration 2, it fires at the first step after 12.
            if (!timer.Due(Time.time, duration)) return;
            IgniterVolumes.WriteStores(storeSelf, storeCollider, gameObject, other);
            ExecuteTrigger(other);
        }
    }
}
