namespace Anvil
{
    // An event on its way to handlers; a handler that consumes it marks it used.
    public class BaseEventData
    {
        public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

        public EventSystem? eventSystem { get; }

        public bool used { get; private set; }

        public void Use() => used = true;

        public void Reset() => used = false;

        public BaseInputModule? currentInputModule => eventSystem.IsAlive() ? eventSystem.currentInputModule : null;

        public GameObject? selectedObject
        {
            get => eventSystem.IsAlive() ? eventSystem.currentSelectedGameObject : null;
            set { if (eventSystem.IsAlive()) eventSystem.SetSelectedGameObject(value, this); }
        }
    }
}
