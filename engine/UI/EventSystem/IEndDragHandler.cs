namespace Anvil
{
    // Called when the button of a drag comes up.
    public interface IEndDragHandler : IEventSystemHandler
    {
        void OnEndDrag(PointerEventData eventData);
    }
}
