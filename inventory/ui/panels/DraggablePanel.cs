using System.Numerics;
using Anvil;

namespace Vorlane.Inventory
{
    // Lets the player drag a panel by its object (a title bar): the panel follows the pointer,
    // kept inside its parent when asked.
    public class DraggablePanel : Behaviour
    {
        public RectTransform? targetPanel;
        public bool constraintWithinScreen = true;
        public CanvasScaler? canvasScaler;

        private void Awake()
        {
            PointerRelay.Register(gameObject, EventTriggerType.BeginDrag, Move);
            PointerRelay.Register(gameObject, EventTriggerType.Drag, Move);
            PointerRelay.Register(gameObject, EventTriggerType.EndDrag, Move);
        }

        private void Move(PointerEventData data)
        {
            if (!targetPanel.IsAlive()) return;
            if (!canvasScaler.IsAlive()) canvasScaler = GetComponentInParent<CanvasScaler>();
            var position = targetPanel.anchoredPosition + PointerScaling.Unscale(data.delta, canvasScaler, PointerScaling.ScreenSize);
            if (constraintWithinScreen && targetPanel.parentRect is { } parent) position = Clamp(position, targetPanel.rect, parent.rect);
            targetPanel.anchoredPosition = position;
        }

        // Per axis: below parent minimum − panel minimum takes that, else above parent
        // maximum − panel maximum takes that.
        public static Vector2 Clamp(Vector2 position, RectF panel, RectF parent)
        {
            var lower = parent.min - panel.min;
            var upper = parent.max - panel.max;
            return new Vector2(ClampAxis(position.X, lower.X, upper.X), ClampAxis(position.Y, lower.Y, upper.Y));
        }

        private static float ClampAxis(float value, float lower, float upper) =>
            value < lower ? lower : value > upper ? upper : value;
    }
}
