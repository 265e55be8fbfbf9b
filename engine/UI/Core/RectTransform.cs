using System.Numerics;

namespace Anvil
{
    // A transform that places its object as a rectangle inside its parent's rectangle:
    // anchors are fractions of the parent rectangle, the pivot a fraction of this one,
    // and the anchored position the pivot's offset from the anchor reference point.
    // Screen-space canvases measure in pixels with the origin at the bottom left, y up.
    public class RectTransform : Transform
    {
        [Stored] private Vector2 anchorMinValue = new(0.5f, 0.5f);
        [Stored] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
        [Stored] private Vector2 pivotValue = new(0.5f, 0.5f);
        [Stored] private Vector2 anchoredPositionValue;
        [Stored] private Vector2 sizeDeltaValue = new(100f, 100f);

        public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; Place(); } }
        public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; Place(); } }
        public Vector2 pivot { get => pivotValue; set { pivotValue = value; Place(); } }
        public Vector2 anchoredPosition { get => anchoredPositionValue; set { anchoredPositionValue = value; Place(); } }
        public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; Place(); } }

        // The parent's rectangle transform, or null at the top of a UI tree.
        public RectTransform? parentRect => parent as RectTransform;

        // The rectangle in this transform's own space: the pivot sits at the origin.
        public RectF rect => RectIn(ParentSize());

        // The rectangle inside a parent rectangle of the given size.
        private RectF RectIn(Vector2 parentSize)
        {
            var size = parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
            return new RectF(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }

        // Distances of the rectangle's lower-left corner from the lower-left anchor.
        public Vector2 offsetMin
        {
            get => anchoredPositionValue - sizeDeltaValue * pivotValue;
            set
            {
                var offset = value - offsetMin;
                sizeDeltaValue -= offset;
                anchoredPositionValue += offset * (Vector2.One - pivotValue);
                Place();
            }
        }

        // Distances of the rectangle's upper-right corner from the upper-right anchor.
        public Vector2 offsetMax
        {
            get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
            set
            {
                var offset = value - offsetMax;
                sizeDeltaValue += offset;
                anchoredPositionValue += offset * pivotValue;
                Place();
            }
        }

        // Sets the size along one axis (0 horizontal, 1 vertical) relative to the anchors.
        public void SetSizeWithCurrentAnchors(int axis, float size)
        {
            var parentSize = ParentSize();
            var delta = sizeDeltaValue;
            if (axis == 0) delta.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
            else delta.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
            sizeDelta = delta;
        }

        // Corners in world space: lower left, upper left, upper right, lower right.
        public void GetWorldCorners(Vector3[] corners)
        {
            if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
            GetWorldCorners(corners.AsSpan());
        }

        internal void GetWorldCorners(Span<Vector3> corners)
        {
            var r = PlaceChain();
            corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
            corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
            corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
            corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
        }

        public Vector3[] GetWorldCorners()
        {
            var corners = new Vector3[4];
            GetWorldCorners(corners);
            return corners;
        }

        public void GetLocalCorners(Vector3[] corners)
        {
            var r = rect;
            corners[0] = new Vector3(r.xMin, r.yMin, 0);
            corners[1] = new Vector3(r.xMin, r.yMax, 0);
            corners[2] = new Vector3(r.xMax, r.yMax, 0);
            corners[3] = new Vector3(r.xMax, r.yMin, 0);
        }

        // The axis-aligned rectangle the corners cover in the canvas's pixel space (screen
        // pixels for screen-space canvases, world x/y for world-space ones).
        public RectF worldRect
        {
            get
            {
                Span<Vector3> c = stackalloc Vector3[4];
                GetWorldCorners(c);
                float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
                float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
                float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
                float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
                return RectF.MinMax(xMin, yMin, xMax, yMax);
            }
        }

        private Vector2 ParentSize() => parentRect is { } p ? p.rect.size : Vector2.Zero;

        // Writes the local position that the anchors and the anchored position give.
        // Objects at the top of a UI tree keep the position they were given (a canvas
        // places its own root).
        internal void Place()
        {
            if (parentRect is { } p) PlaceIn(p.rect);
        }

        private void PlaceIn(RectF parentRectValue)
        {
            var anchorReference = new Vector2(
                parentRectValue.x + parentRectValue.width * Lerp(anchorMinValue.X, anchorMaxValue.X, pivotValue.X),
                parentRectValue.y + parentRectValue.height * Lerp(anchorMinValue.Y, anchorMaxValue.Y, pivotValue.Y));
            var target = anchorReference + anchoredPositionValue;
            var current = localPosition;
            if (current.X != target.X || current.Y != target.Y) localPosition = new Vector3(target.X, target.Y, current.Z);
        }

        // Places every rectangle from the top of the tree down to this one and gives this one's
        // rectangle; each parent's rectangle is worked out once on the way down.
        internal RectF PlaceChain()
        {
            if (parentRect is not { } p) return RectIn(Vector2.Zero);
            var parentRectValue = p.PlaceChain();
            PlaceIn(parentRectValue);
            return RectIn(parentRectValue.size);
        }

        // Places this rectangle and all rectangles below it, handing each its parent's rectangle.
        internal void PlaceTree() => PlaceTreeIn(parentRect?.rect);

        private void PlaceTreeIn(RectF? parentRectValue)
        {
            if (parentRectValue is { } outer) PlaceIn(outer);
            var own = RectIn(parentRectValue?.size ?? Vector2.Zero);
            foreach (var child in children)
                if (child is RectTransform rt && !rt.isDestroyed) rt.PlaceTreeIn(own);
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
