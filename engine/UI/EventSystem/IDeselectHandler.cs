namespace Anvil
{
    // Called when the object stops being the selected one.
    public interface IDeselectHandler : IEventSystemHandler
    {
        void OnDeselect(BaseEventData eventData);
    }
}
