namespace Anvil
{
    // Called when the object becomes the selected one.
    public interface ISelectHandler : IEventSystemHandler
    {
        void OnSelect(BaseEventData eventData);
    }
}
