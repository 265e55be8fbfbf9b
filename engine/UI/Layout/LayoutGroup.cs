using System.Numerics;

namespace Anvil
{
    // Places the active children of its rectangle (those without ignoreLayout). Children
    // are anchored to the top-left corner and positioned from there.
    public abstract class LayoutGroup : Behaviour
    {
        public RectOffset padding = new();
        public TextAnchor childAlignment = TextAnchor.UpperLeft;

        public RectTransform rectTransform => (RectTransform)transform;

        public abstract float GetPreferredSize(int axis);

        internal abstract void Arrange();

        protected List<RectTransform> LayoutChildren()
        {
            var list = new List<RectTransform>();
            foreach (var child in transform.children)
                if (child is RectTransform rt && !rt.isDestroyed && rt.gameObject.activeSelf && !LayoutUtility.Ignores(rt)) list.Add(rt);
            return list;
        }

        // Fraction of the free space before the children: 0 left/top, 0.5 centre, 1 right/bottom.
        protected float AlignmentFraction(int axis)
        {
            int index = (int)childAlignment;
            return axis == 0 ? (index % 3) * 0.5f : (index / 3) * 0.5f;
        }

        // Puts a child at an offset from the top-left inner corner of this rectangle.
        protected static void SetChild(RectTransform child, float x, float y, float width, float height)
        {
            child.anchorMin = new Vector2(0f, 1f);
            child.anchorMax = new Vector2(0f, 1f);
            child.sizeDelta = new Vector2(width, height);
            var p = child.pivot;
            child.anchoredPosition = new Vector2(x + p.X * width, -(y + (1f - p.Y) * height));
        }
    }
}
