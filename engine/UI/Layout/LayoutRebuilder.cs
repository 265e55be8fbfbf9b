namespace Anvil
{
    // Runs layout top-down: an object's own size (content size fitter) first, then its
    // position, then its layout group arranges its children, then each child in turn.
    public static class LayoutRebuilder
    {
        public static void ForceRebuildLayoutImmediate(RectTransform rt)
        {
            rt.PlaceChain();
            Rebuild(rt);
        }

        internal static void Rebuild(RectTransform rt)
        {
            if (!rt.gameObject.activeSelf) return;
            if (rt.gameObject.GetComponent<ContentSizeFitter>() is { enabled: true } fitter) fitter.Fit(rt);
            rt.Place();
            var components = rt.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is LayoutGroup { isDestroyed: false, enabled: true } group) group.Arrange();
            var children = rt.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform childRect && !childRect.isDestroyed) Rebuild(childRect);
        }
    }
}
