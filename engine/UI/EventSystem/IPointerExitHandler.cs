namespace Anvil
{
    // Called when the pointer leaves the object and its children.
    public interface IPointerExitHandler : IEventSystemHandler
    {
        void OnPointerExit(PointerEventData eventData);
    }
}
