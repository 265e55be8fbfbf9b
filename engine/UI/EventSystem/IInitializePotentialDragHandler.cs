namespace Anvil
{
    // Called when a press finds a drag handler (before any movement).
    public interface IInitializePotentialDragHandler : IEventSystemHandler
    {
        void OnInitializePotentialDrag(PointerEventData eventData);
    }
}
