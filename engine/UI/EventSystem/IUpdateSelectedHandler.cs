namespace Anvil
{
    // Called when every frame while the object is selected.
    public interface IUpdateSelectedHandler : IEventSystemHandler
    {
        void OnUpdateSelected(BaseEventData eventData);
    }
}
