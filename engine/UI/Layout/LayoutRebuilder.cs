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
            foreach (var group in rt.gameObject.GetComponents<LayoutGroup>())
                if (group.enabled) group.Arrange();
            foreach (var child in rt.Children.ToArray())
                if (child is RectTransform childRect && !childRect.isDestroyed) Rebuild(childRect);
        }
    }
}
