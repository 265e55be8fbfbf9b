using System.Numerics;

namespace Anvil
{
    // The graphics of a root canvas in drawing order: parents before children, siblings in
    // order, so later ones lie on top. Inactive objects, disabled graphics and anything
    // behind a world-space canvas's camera are left out.
    public static class CanvasWalk
    {
        public static List<GraphicEntry> Collect(Canvas root) => Collect(root, new List<GraphicEntry>());

        // Fills the given list (emptied first), so that a caller drawing every frame can keep one.
        public static List<GraphicEntry> Collect(Canvas root, List<GraphicEntry> result) => Collect(root, result, true);

        // The same graphics, clips and depths for hit tests, which place nothing by the entries'
        // rectangles: on a screen-space canvas only masks work out where they are on screen.
        internal static List<GraphicEntry> CollectForHits(Canvas root, List<GraphicEntry> result) => Collect(root, result, false);

        private static List<GraphicEntry> Collect(Canvas root, List<GraphicEntry> result, bool drawRects)
        {
            result.Clear();
            if (root.rectTransform is not { } rt || !rt.gameObject.activeInHierarchy) return result;
            // Every rectangle below a canvas belongs to the same root canvas: found once, not per rectangle.
            var canvas = RectTransformUtility.CanvasOf(rt);
            // Screen-space rectangles are always on the screen; world-space ones need the camera.
            drawRects |= canvas is not null && canvas.renderMode == RenderMode.WorldSpace;
            Visit(rt, canvas, drawRects, 1f, true, null, result);
            for (int i = 0; i < result.Count; i++) result[i].graphic.depth = i;
            return result;
        }

        private static void Visit(Transform t, Canvas? canvas, bool drawRects, float alpha, bool blocks, RectF? clip, List<GraphicEntry> result)
        {
            var go = t.gameObject;
            if (!go.activeSelf || t.isDestroyed) return;
            bool ignoreParents = false;
            float groupAlpha = 1f;
            bool groupBlocks = true;
            // One pass over the components finds the groups and the first mask.
            RectMask2D? mask = null;
            foreach (var component in go.components)
            {
                if (component is RectMask2D m)
                {
                    if (mask is null && !m.isDestroyed) mask = m;
                    continue;
                }
                if (component is not CanvasGroup group || group.isDestroyed || !group.enabled) continue;
                groupAlpha *= group.alpha;
                groupBlocks &= group.blocksRaycasts;
                ignoreParents |= group.ignoreParentGroups;
            }
            if (ignoreParents) { alpha = groupAlpha; blocks = groupBlocks; }
            else { alpha *= groupAlpha; blocks &= groupBlocks; }

            RectF screenRect = default;
            Span<Vector3> corners = stackalloc Vector3[4];
            bool onScreen = false, masks = false;
            if (t is RectTransform placed)
            {
                masks = mask is { enabled: true };
                if (drawRects || masks)
                {
                    placed.GetWorldCorners(corners);
                    onScreen = RectTransformUtility.ScreenRect(corners, canvas, out screenRect);
                }
                else onScreen = true;
            }
            if (onScreen)
            {
                var rt = (RectTransform)t;
                var drawRect = screenRect;
                float rotation = 0f;
                if (drawRects && RectTransformUtility.TurnedScreenRect(corners, rt.pivot, canvas, out var unturned, out float angle)) { drawRect = unturned; rotation = angle; }
                foreach (var component in go.components)
                    if (component is Graphic { isDestroyed: false, enabled: true } graphic) result.Add(new GraphicEntry(graphic, drawRect, alpha, blocks, clip, rotation, rt.pivot));
                if (masks) clip = clip is { } outer ? Intersect(outer, screenRect) : screenRect;
            }
            var children = t.children;
            for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, drawRects, alpha, blocks, clip, result);
        }

        public static RectF Intersect(RectF a, RectF b)
        {
            float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
            float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
            return RectF.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
        }
    }
}
