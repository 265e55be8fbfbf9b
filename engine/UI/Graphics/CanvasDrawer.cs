/*
 * Draws the entries CanvasWalk collects, back to front; an entry's clip already includes its outer
 * masks, so one open clip at a time is enough.
 */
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
                // Neighbouring entries with the same clip share one push.
                if (entry.clip != activeClip)
                {
                    if (activeClip is not null) list.PopClip();
                    if (entry.clip is { } clip) list.PushClip(clip);
                    activeClip = entry.clip;
                }
                var tint = entry.graphic.tint;
                tint.a *= entry.alpha;
                // Remembers where this graphic's commands begin, so that Turn leaves earlier
                // graphics unrotated.
                int first = list.commands.Count;
                // A graphic that throws is logged and the rest still draw.
                try { entry.graphic.Draw(list, entry.screenRect, tint); }
                catch (Exception e) { Log.Exception(e, entry.graphic); }
                if (entry.rotation != 0f)
                {
                    var r = entry.screenRect;
                    list.Turn(first, entry.rotation, new System.Numerics.Vector2(r.x + entry.pivot.X * r.width, r.y + entry.pivot.Y * r.height));
                }
            }
            if (activeClip is not null) list.PopClip();
        }
    }
}
