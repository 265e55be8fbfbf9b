namespace Anvil
{
    // Called when a dragging pointer moves.
    public interface IDragHandler : IEventSystemHandler
    {
        void OnDrag(PointerEventData eventData);
    }
}
