namespace Anvil
{
    // Called when a button goes down over the object.
    public interface IPointerDownHandler : IEventSystemHandler
    {
        void OnPointerDown(PointerEventData eventData);
    }
}
