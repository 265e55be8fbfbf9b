/*
 * Stacks children along the axis a subclass names in mainAxis and aligns or stretches them across
 * it. Arrange settles the cross sizes, then the main sizes and the sharing of free space, and only
 * then positions, since each position depends on the slots before it. ChildSize serves both
 * Arrange and GetPreferredSize, so measuring and placing start from the same sizes.
 */
namespace Anvil
{
    // Lines children up along one axis with spacing. Children whose size the group controls
    // take their preferred size; with force-expand the free space is shared among them.
    public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
    {
        public float spacing;
        public bool childForceExpandWidth = true;
        public bool childForceExpandHeight = true;
        /// <summary>
        /// Without control on an axis, children keep their current rectangle size there.
        /// </summary>
        public bool childControlWidth;
        public bool childControlHeight;

        /// <summary>
        /// Must be 0 (horizontal) or 1 (vertical), because Arrange takes the cross axis as 1 -
        /// mainAxis.
        /// </summary>
        protected abstract int mainAxis { get; }

        /// <summary>
        /// Sums along the main axis and takes the largest child across it: heights 20 and 30 with
        /// spacing 5 stack to 55 plus padding.
        /// </summary>
        public override float GetPreferredSize(int axis)
        {
            var children = LayoutChildren();
            float pad = axis == 0 ? padding.horizontal : padding.vertical;
            if (axis == mainAxis)
            {
                float sum = 0f;
                foreach (var c in children) sum += ChildSize(c, axis);
                return pad + sum + spacing * Math.Max(0, children.Count - 1);
            }
            float max = 0f;
            foreach (var c in children) max = MathF.Max(max, ChildSize(c, axis));
            return pad + max;
        }

        internal override void Arrange()
        {
            var children = LayoutChildren();
            if (children.Count == 0) return;
            var r = rectTransform.rect;
            int main = mainAxis, cross = 1 - main;
            // A slot is the stretch of the line a child owns; its size may be smaller when it is
            // not controlled.
            float[] sizes = new float[children.Count], crossSizes = new float[children.Count], slots = new float[children.Count];

            float crossAvailable = (cross == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
            bool crossControl = Controls(cross), crossExpand = Expands(cross);
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                // Force-expand stretches a child across only when the group also controls that
                // axis.
                crossSizes[i] = crossControl
                    ? (crossExpand || LayoutUtility.GetFlexibleSize(c, cross) > 0f ? crossAvailable : LayoutUtility.GetPreferredSize(c, cross))
                    : Current(c, cross);
            }

            float mainAvailable = (main == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
            float total = spacing * (children.Count - 1);
            for (int i = 0; i < children.Count; i++) { sizes[i] = ChildSize(children[i], main); total += sizes[i]; }
            // Clamped at zero, so children that do not fit are not shrunk but run past the edge.
            float extra = MathF.Max(0f, mainAvailable - total);
            var expanding = new List<int>();
            for (int i = 0; i < children.Count; i++)
                if (Expands(main) || (Controls(main) && LayoutUtility.GetFlexibleSize(children[i], main) > 0f)) expanding.Add(i);
            for (int i = 0; i < children.Count; i++) slots[i] = sizes[i];
            float start = 0f;
            if (expanding.Count > 0)
            {
                foreach (int i in expanding)
                {
                    // Shares are equal, whatever the flexible values. With 300 available, children
                    // of 50 and 70 and spacing 10, the extra is 170, giving slots of 135 and 155.
                    slots[i] += extra / expanding.Count;
                    if (Controls(main)) sizes[i] = slots[i];
                }
            }
            else start = extra * AlignmentFraction(main);

            float along = (main == 0 ? padding.left : padding.top) + start;
            for (int i = 0; i < children.Count; i++)
            {
                // Nonzero only for an uncontrolled child in an expanded slot, which is aligned
                // inside it.
                float inSlot = (slots[i] - sizes[i]) * AlignmentFraction(main);
                float crossOffset = (cross == 0 ? padding.left : padding.top) + (crossAvailable - crossSizes[i]) * AlignmentFraction(cross);
                if (main == 0) SetChild(children[i], along + inSlot, crossOffset, sizes[i], crossSizes[i]);
                else SetChild(children[i], crossOffset, along + inSlot, crossSizes[i], sizes[i]);
                // Advances by the slot, not the size, so space left around a child is kept.
                along += slots[i] + spacing;
            }
        }

        private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

        private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

        private float ChildSize(RectTransform c, int axis) => Controls(axis) ? LayoutUtility.GetPreferredSize(c, axis) : Current(c, axis);

        private static float Current(RectTransform c, int axis) => axis == 0 ? c.rect.width : c.rect.height;
    }
}
