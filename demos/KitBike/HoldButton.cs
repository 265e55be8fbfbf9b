using Anvil;

namespace Demos.KitBike
{
    // An on-screen button that reports being held: pressed raises `onPress`, released `onRelease`.
    public class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public Anvil.GameEvent onPress = new();
        public Anvil.GameEvent onRelease = new();

        public void OnPointerDown(PointerEventData eventData) => onPress.Invoke();

        public void OnPointerUp(PointerEventData eventData) => onRelease.Invoke();
    }
}
