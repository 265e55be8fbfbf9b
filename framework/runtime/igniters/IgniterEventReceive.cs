/*
 * Start subscribes OnReceive to the event bus, each dispatch stores the invoker and runs the
 * trigger, and OnDestroy takes the subscription back.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires when the named event is dispatched on the event bus, with the dispatching object.
    public class IgniterEventReceive : Igniter
    {
        public string eventName = "my-event";
        public VariableProperty storeInvoker = new(VariableProperty.GetVarType.GlobalVariable);

        /// <summary>
        /// The name as it was at subscription, so that changing eventName later cannot make
        /// OnDestroy unsubscribe under a different one; null means nothing is subscribed.
        /// </summary>
        private string? subscribedName;

        private void Start()
        {
            var bus = EventDispatchManager.Instance;
            if (!bus.IsAlive()) return;
            subscribedName = eventName ?? "";
            bus.Subscribe(subscribedName, OnReceive);
        }

        private void OnReceive(GameObject? invoker)
        {
            // Stored before the trigger runs, so whatever it starts can already read the invoker.
            storeInvoker?.Set(invoker.OrNull(), invoker);
            ExecuteTrigger(invoker);
        }

        private void OnDestroy()
        {
            if (subscribedName is null || isExitingApplication || EventDispatchManager.isExiting) return;
            var bus = EventDispatchManager.Instance;
            if (bus.IsAlive()) bus.Unsubscribe(subscribedName, OnReceive);
            subscribedName = null;
        }
    }
}
