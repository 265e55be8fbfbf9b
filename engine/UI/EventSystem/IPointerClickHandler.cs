namespace Anvil
{
    // Called when a button goes down and up over the same object.
    public interface IPointerClickHandler : IEventSystemHandler
    {
        void OnPointerClick(PointerEventData eventData);
    }
}
