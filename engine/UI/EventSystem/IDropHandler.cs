namespace Anvil
{
    // Called when a drag ends over the object.
    public interface IDropHandler : IEventSystemHandler
    {
        void OnDrop(PointerEventData eventData);
    }
}
