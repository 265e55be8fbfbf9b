namespace Anvil
{
    // Marks the interfaces through which the event system delivers events.
    public interface IEventSystemHandler { }
}
