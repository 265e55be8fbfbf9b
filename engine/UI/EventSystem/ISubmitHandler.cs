namespace Anvil
{
    // Called when Return goes down while the object is selected.
    public interface ISubmitHandler : IEventSystemHandler
    {
        void OnSubmit(BaseEventData eventData);
    }
}
