namespace Anvil
{
    // Called when Escape goes down while the object is selected.
    public interface ICancelHandler : IEventSystemHandler
    {
        void OnCancel(BaseEventData eventData);
    }
}
