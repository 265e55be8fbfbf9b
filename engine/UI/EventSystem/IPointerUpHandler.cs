namespace Anvil
{
    // Called when the button that went down over the object comes up.
    public interface IPointerUpHandler : IEventSystemHandler
    {
        void OnPointerUp(PointerEventData eventData);
    }
}
