namespace Anvil
{
    // Called when a pressed pointer has moved past the drag threshold.
    public interface IBeginDragHandler : IEventSystemHandler
    {
        void OnBeginDrag(PointerEventData eventData);
    }
}
