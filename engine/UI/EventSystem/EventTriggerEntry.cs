namespace Anvil
{
    // One event kind of an event trigger and the designer event it raises.
    [Serializable]
    public class EventTriggerEntry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public GameEvent<BaseEventData> callback = new();

        public EventTriggerEntry() { }

        public EventTriggerEntry(EventTriggerType eventID) => this.eventID = eventID;
    }
}
