/*
 * Answers the size questions of layout groups and ContentSizeFitter. Measuring can recurse: a
 * nested group's preferred size may ask here again for its own children. Disabled elements, groups
 * and texts count as absent.
 */
namespace Anvil
{
    // The sizes layout reads from an object along an axis (0 horizontal, 1 vertical):
    // a layout element's settings first, then a layout group's or a text's own wish,
    // else the rectangle's current size.
    public static class LayoutUtility
    {
        public static float GetPreferredSize(RectTransform rt, int axis)
        {
            var element = Element(rt);
            float set = element is null ? -1f : axis == 0 ? element.preferredWidth : element.preferredHeight;
            // Zero counts as a set size; only a negative value falls through to the content.
            if (set >= 0f) return set;
            if (Group(rt) is { } group) return group.GetPreferredSize(axis);
            if (rt.gameObject.GetComponent<Text>() is { enabled: true } text) return axis == 0 ? text.preferredWidth : text.preferredHeight;
            return axis == 0 ? rt.rect.width : rt.rect.height;
        }

        public static float GetMinSize(RectTransform rt, int axis)
        {
            var element = Element(rt);
            float set = element is null ? -1f : axis == 0 ? element.minWidth : element.minHeight;
            if (set >= 0f) return set;
            // A group's minimum is its full preferred size, whereas a text without a layout
            // element has a minimum of 0.
            if (Group(rt) is { } group) return group.GetPreferredSize(axis);
            return 0f;
        }

        /// <summary>
        /// Unset, negative and zero all give 0; the layout groups test only whether the result is
        /// positive.
        /// </summary>
        public static float GetFlexibleSize(RectTransform rt, int axis)
        {
            var element = Element(rt);
            float set = element is null ? -1f : axis == 0 ? element.flexibleWidth : element.flexibleHeight;
            return set > 0f ? set : 0f;
        }

        internal static bool Ignores(RectTransform rt) => Element(rt) is { ignoreLayout: true };

        /// <summary>
        /// A disabled element is treated as missing, so its ignoreLayout has no effect either.
        /// </summary>
        private static LayoutElement? Element(RectTransform rt) => rt.gameObject.GetComponent<LayoutElement>() is { enabled: true } e ? e : null;

        private static LayoutGroup? Group(RectTransform rt) => rt.gameObject.GetComponent<LayoutGroup>() is { enabled: true } g ? g : null;
    }
}
