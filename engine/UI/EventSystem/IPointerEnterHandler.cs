namespace Anvil
{
    // Called when the pointer moves onto the object or one of its children.
    public interface IPointerEnterHandler : IEventSystemHandler
    {
        void OnPointerEnter(PointerEventData eventData);
    }
}
