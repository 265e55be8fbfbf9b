using System.Numerics;

namespace Anvil
{
    // Scrolls a content rectangle inside a viewport by dragging or the wheel, keeping the
    // content covering the viewport (content smaller than the viewport sits at its pivot).
    public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public RectTransform? content;
        // Defaults to the scroll list's own rectangle.
        public RectTransform? viewport;
        public bool horizontal = true;
        public bool vertical = true;
        public float scrollSensitivity = 1f;
        public GameEvent<Vector2> onValueChanged = new();

        private Vector2 pointerStart, contentStart;
        private bool dragging;

        public RectTransform viewRect => viewport.IsAlive() ? viewport : (RectTransform)transform;

        public Vector2 normalizedPosition
        {
            get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
            set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
        }

        // 0 shows the left (bottom) end of the content, 1 the right (top) end.
        public float horizontalNormalizedPosition
        {
            get => GetNormalized(0);
            set => SetNormalized(0, value);
        }

        public float verticalNormalizedPosition
        {
            get => GetNormalized(1);
            set => SetNormalized(1, value);
        }

        public void OnInitializePotentialDrag(PointerEventData eventData) { }

        public void OnBeginDrag(PointerEventData eventData)
        {
            if (eventData.button != InputButton.Left || !content.IsAlive()) return;
            // From the press, so the content keeps up with the pointer over the drag threshold too.
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, eventData.pressEventCamera, out pointerStart)) return;
            contentStart = content.anchoredPosition;
            dragging = true;
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (!dragging || !content.IsAlive()) return;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
            var delta = local - pointerStart;
            MoveTo(contentStart + Mask(delta));
        }

        public void OnEndDrag(PointerEventData eventData) => dragging = false;

        public void OnScroll(PointerEventData data)
        {
            if (!content.IsAlive()) return;
            var delta = data.scrollDelta;
            delta.Y *= -1f;
            if (vertical && !horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            if (horizontal && !vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            MoveTo(content.anchoredPosition + Mask(delta * scrollSensitivity));
        }

        private void LateUpdate()
        {
            if (content.IsAlive() && !dragging) MoveTo(content.anchoredPosition);
        }

        private Vector2 Mask(Vector2 delta) => new(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);

        private void MoveTo(Vector2 anchored)
        {
            var c = content!;
            var before = c.anchoredPosition;
            c.anchoredPosition = anchored;
            c.anchoredPosition += ClampOffset();
            if (c.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
        }

        // How far the content must move so it covers the viewport again.
        private Vector2 ClampOffset()
        {
            var (view, bounds) = Bounds();
            var offset = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float viewMin = axis == 0 ? view.xMin : view.yMin, viewMax = axis == 0 ? view.xMax : view.yMax;
                float min = axis == 0 ? bounds.xMin : bounds.yMin, max = axis == 0 ? bounds.xMax : bounds.yMax;
                float shift;
                if (max - min <= viewMax - viewMin)
                {
                    float pivot = axis == 0 ? content!.pivot.X : content!.pivot.Y;
                    shift = (viewMin - min) + ((viewMax - viewMin) - (max - min)) * pivot;
                }
                else if (min > viewMin) shift = viewMin - min;
                else if (max < viewMax) shift = viewMax - max;
                else shift = 0f;
                if (axis == 0) offset.X = shift; else offset.Y = shift;
            }
            return offset;
        }

        // The viewport's rectangle and the content's bounds, both in the viewport's space.
        private (RectF view, RectF content) Bounds()
        {
            var view = viewRect;
            var corners = content!.GetWorldCorners();
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (var corner in corners)
            {
                var p = view.InverseTransformPoint(corner);
                xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
                xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
            }
            return (view.rect, RectF.MinMax(xMin, yMin, xMax, yMax));
        }

        private float GetNormalized(int axis)
        {
            if (!content.IsAlive()) return 0f;
            var (view, bounds) = Bounds();
            float viewSize = axis == 0 ? view.width : view.height, size = axis == 0 ? bounds.width : bounds.height;
            if (size <= viewSize) return 0f;
            float viewMin = axis == 0 ? view.xMin : view.yMin, min = axis == 0 ? bounds.xMin : bounds.yMin;
            return Math.Clamp((viewMin - min) / (size - viewSize), 0f, 1f);
        }

        private void SetNormalized(int axis, float value)
        {
            if (!content.IsAlive()) return;
            var (view, bounds) = Bounds();
            float viewSize = axis == 0 ? view.width : view.height, size = axis == 0 ? bounds.width : bounds.height;
            float viewMin = axis == 0 ? view.xMin : view.yMin, min = axis == 0 ? bounds.xMin : bounds.yMin;
            float wantedMin = viewMin - Math.Clamp(value, 0f, 1f) * MathF.Max(0f, size - viewSize);
            var p = content.anchoredPosition;
            if (axis == 0) p.X += wantedMin - min; else p.Y += wantedMin - min;
            MoveTo(p);
        }
    }
}
