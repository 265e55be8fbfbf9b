namespace Anvil
{
    // Adds one root canvas to the 2D overlay in drawing order, with clip rectangles pushed
    // around masked parts.
    internal static class CanvasDrawer
    {
        public static void Draw(Canvas root, DrawList2D list, List<GraphicEntry> entries)
        {
            RectF? activeClip = null;
            foreach (var entry in CanvasWalk.Collect(root, entries))
            {
                if (entry.alpha <= 0f) continue;
                if (entry.clip != activeClip)
                {
                    if (activeClip is not null) list.PopClip();
                    if (entry.clip is { } clip) list.PushClip(clip);
                    activeClip = entry.clip;
                }
                var tint = entry.graphic.tint;
                tint.a *= entry.alpha;
                try { entry.graphic.Draw(list, entry.screenRect, tint); }
                catch (Exception e) { Log.Exception(e, entry.graphic); }
            }
            if (activeClip is not null) list.PopClip();
        }
    }
}
