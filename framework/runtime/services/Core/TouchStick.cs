using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // An on-screen stick: dragging the knob inside its container gives a direction of length up
    // to 1, which the player's input reads; letting go brings it back to the centre.
    public class TouchStick : Behaviour, IDragHandler, IPointerUpHandler, IPointerDownHandler
    {
        private const float FULL = 0.75f;
        private const float HALF = 0.1f;

        public Image? jsContainer;
        public Image? joystick;
        public DatabaseGeneral? general;
        public Vector3 direction = Vector3.Zero;

        private void Start() => EventSystemManager.Instance.OrNull()?.Wakeup();

        private void OnEnable() => Centre();

        private void OnDisable() => Centre();

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (!jsContainer.IsAlive()) return;
            var rect = jsContainer.rectTransform;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.position, eventData.pressEventCamera, out var local)) return;
            SetDirection(Map(local, rect.rect.size, rect.pivot));
        }

        public virtual void OnPointerUp(PointerEventData eventData) => Centre();

        public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

        // A point in the container's own space (its pivot at the origin) as a direction: each
        // axis runs from −1 at one edge to +1 at the other, whatever the pivot; longer than 1
        // is cut back to 1. A container without area gives none.
        public static Vector2 Map(Vector2 local, Vector2 size, Vector2 pivot)
        {
            if (!(MathF.Abs(size.X) > 1e-6f) || !(MathF.Abs(size.Y) > 1e-6f)) return Vector2.Zero;
            var mapped = new Vector2(
                2f * (local.X / size.X) + (2f * pivot.X - 1f),
                2f * (local.Y / size.Y) + (2f * pivot.Y - 1f));
            if (!float.IsFinite(mapped.X) || !float.IsFinite(mapped.Y)) return Vector2.Zero;
            return mapped.Length() > 1f ? Vector2.Normalize(mapped) : mapped;
        }

        public Vector2 GetDirection()
        {
            general ??= DatabaseGeneral.Load();
            var flat = new Vector2(direction.X, direction.Y);
            if (!general.IsAlive() || general.touchstickMode == TOUCHSTICK_MODE.Continuous) return flat;
            float length = flat.Length();
            if (length >= FULL) return Vector2.Normalize(flat);
            if (length >= HALF) return Vector2.Normalize(flat) * 0.5f;
            return Vector2.Zero;
        }

        public void SetDirection(float x, float y) => SetDirection(new Vector2(x, y));

        private void SetDirection(Vector2 value)
        {
            direction = new Vector3(value.X, value.Y, 0f);
            if (!joystick.IsAlive() || !jsContainer.IsAlive()) return;
            var size = jsContainer.rectTransform.rect.size;
            joystick.rectTransform.anchoredPosition = new Vector2(value.X * size.X / 3f, value.Y * size.Y / 3f);
        }

        private void Centre()
        {
            direction = Vector3.Zero;
            if (joystick.IsAlive()) joystick.rectTransform.anchoredPosition = Vector2.Zero;
        }
    }
}
