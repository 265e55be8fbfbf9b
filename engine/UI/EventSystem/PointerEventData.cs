using System.Numerics;

namespace Anvil
{
    // The state of one pointer (a mouse button or a finger) as events see it. Mouse buttons
    // use pointer ids -1 (left), -2 (right) and -3 (middle); fingers their finger id.
    public class PointerEventData : BaseEventData
    {
        private GameObject? press;

        public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

        public int pointerId;
        public InputButton button;
        // Pixels, origin bottom-left.
        public Vector2 position;
        public Vector2 delta;
        public Vector2 pressPosition;
        public Vector2 scrollDelta;

        public RaycastResult pointerCurrentRaycast;
        public RaycastResult pointerPressRaycast;

        // The object the pointer is over (the first hit with any handler or none).
        public GameObject? pointerEnter;
        public GameObject? rawPointerPress;
        public GameObject? pointerDrag;
        public GameObject? pointerClick;
        // Every object the pointer is inside: the entered object and its parents.
        public readonly List<GameObject> hovered = new();

        public bool eligibleForClick;
        public int clickCount;
        public float clickTime;
        public bool dragging;
        public bool useDragThreshold = true;

        public Camera? enterEventCamera => pointerCurrentRaycast.module.IsAlive() ? pointerCurrentRaycast.module.eventCamera : null;
        public Camera? pressEventCamera => pointerPressRaycast.module.IsAlive() ? pointerPressRaycast.module.eventCamera : null;

        // The object that took the press; setting it remembers the one before as lastPress.
        public GameObject? pointerPress
        {
            get => press;
            set
            {
                if (ReferenceEquals(press, value)) return;
                lastPress = press;
                press = value;
            }
        }

        public GameObject? lastPress { get; private set; }

        public bool IsPointerMoving() => delta.LengthSquared() > 0f;

        public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

        public override string ToString() =>
            $"pointer {pointerId} at {position} over {(pointerCurrentRaycast.gameObject.IsAlive() ? pointerCurrentRaycast.gameObject.name : "nothing")}";
    }
}
