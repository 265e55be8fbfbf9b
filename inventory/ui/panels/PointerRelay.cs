using Anvil;

namespace Vorlane.Inventory
{
    // Attaches a callback to one pointer event kind of an object through its event trigger
    // relay, adding the relay when the object has none.
    public static class PointerRelay
    {
        public static void Register(GameObject target, EventTriggerType kind, Action<PointerEventData> callback)
        {
            var relay = target.GetComponent<EventTrigger>();
            if (!relay.IsAlive()) relay = target.AddComponent<EventTrigger>();
            relay.Add(kind, data =>
            {
                if (data is PointerEventData pointer) callback(pointer);
            });
        }
    }
}
