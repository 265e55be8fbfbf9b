using System.Numerics;

namespace Anvil
{
    // A value between minValue and maxValue set by dragging along the slider.
    //
    // Change events: a set that changes the (clamped, rounded) value raises onValueChanged
    // with the new value. A set made by a listener while that event runs re-enters it once:
    // the value is stored and the event is raised again, nested, for the new value. Sets
    // made deeper than that (inside the nested raise) only store the value, so handlers that
    // keep correcting each other cannot loop forever. Listeners after the one that set it
    // still receive the value the outer raise started with.
    public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
    {
        [Stored] private float valueField;

        public float minValue;
        public float maxValue = 1f;
        public bool wholeNumbers;
        public SliderDirection direction = SliderDirection.LeftToRight;
        // Stretched from the start up to the value, and placed at the value.
        public RectTransform? fillRect;
        public RectTransform? handleRect;
        public GameEvent<float> onValueChanged = new();

        private int raiseDepth;

        public float value
        {
            get => Clean(valueField);
            set => Set(value, true);
        }

        public float normalizedValue
        {
            get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : (value - minValue) / (maxValue - minValue);
            set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
        }

        public void SetValueWithoutNotify(float input) => Set(input, false);

        private float Clean(float v)
        {
            float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
            v = Math.Clamp(v, low, high);
            return wholeNumbers ? MathF.Round(v) : v;
        }

        private void Set(float input, bool notify)
        {
            float cleaned = Clean(input);
            if (valueField == cleaned) return;
            valueField = cleaned;
            UpdateVisuals();
            if (!notify || raiseDepth >= 2) return;
            raiseDepth++;
            try { onValueChanged.Invoke(cleaned); }
            finally { raiseDepth--; }
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            valueField = Clean(valueField);
            UpdateVisuals();
        }

        private bool reverse => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

        private int axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

        private void UpdateVisuals()
        {
            float n = normalizedValue;
            if (fillRect.IsAlive())
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (reverse) SetAxis(ref min, 1f - n); else SetAxis(ref max, n);
                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
            if (handleRect.IsAlive())
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                float at = reverse ? 1f - n : n;
                SetAxis(ref min, at);
                SetAxis(ref max, at);
                handleRect.anchorMin = min;
                handleRect.anchorMax = max;
            }
        }

        private void SetAxis(ref Vector2 v, float x)
        {
            if (axis == 0) v.X = x; else v.Y = x;
        }

        // The rectangle the pointer is measured against: the handle's or fill's parent, else the slider.
        private RectTransform? track =>
            handleRect.IsAlive() ? handleRect.parentRect : fillRect.IsAlive() ? fillRect.parentRect : transform as RectTransform;

        private void UpdateDrag(PointerEventData eventData)
        {
            if (track is not { } area) return;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local)) return;
            var r = area.rect;
            float along = axis == 0 ? (r.width > 0 ? (local.X - r.x) / r.width : 0f) : (r.height > 0 ? (local.Y - r.y) / r.height : 0f);
            along = Math.Clamp(along, 0f, 1f);
            normalizedValue = reverse ? 1f - along : along;
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (eventData.button == InputButton.Left && IsActive() && IsInteractable()) UpdateDrag(eventData);
        }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (eventData.button != InputButton.Left || !IsActive() || !IsInteractable()) return;
            UpdateDrag(eventData);
        }

        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
    }
}
