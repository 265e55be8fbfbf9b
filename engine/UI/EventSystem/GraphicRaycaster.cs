/*
 * Turns a screen point into hits on the graphics of one root canvas. EventSystem.RaycastAll calls
 * Raycast, then reads eventCamera, sortTier and DrawIndexIn to rank these hits against those of
 * other ray casters. Raycast collects the canvas's entries in walked, drops those that fail a
 * test, with the flag and clip checks before the geometric ones, and appends a RaycastResult for
 * each that passes. The ranking values are taken from the root canvas.
 */
using System.Numerics;

namespace Anvil
{
    // Hits the graphics of the canvas on its object (nested canvases included) whose
    // raycastTarget is set and whose canvas groups let rays through, topmost first. Masks
    // clip hits as they clip drawing. A world-space canvas seen from behind is ignored.
    public class GraphicRaycaster : BaseRaycaster
    {
        public bool ignoreReversedGraphics = true;

        public Canvas? canvas => GetComponent<Canvas>();

        public override Camera? eventCamera => canvas is { } c ? c.rootCanvas.eventCamera : null;

        internal override int sortTier => canvas is { } c ? UiModule.KindRank(c.rootCanvas.renderMode) : 0;

        internal override int DrawIndexIn(IReadOnlyList<Canvas> drawOrder)
        {
            if (canvas is not { } c) return 0;
            var root = c.rootCanvas;
            // Position in the root drawing order: with roots A, B, C, a caster on C gives 2 and
            // ranks above B's 1 within the same tier.
            for (int i = 0; i < drawOrder.Count; i++)
                if (ReferenceEquals(drawOrder[i], root)) return i;
            return 0;
        }

        // The canvas's graphics of the last cast, kept so that casting every frame allocates nothing.
        private readonly List<GraphicEntry> walked = new();

        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
        {
            // A caster on a nested canvas adds nothing; only a root canvas is walked.
            if (canvas is not { } c || !c.isActiveAndEnabled || !c.isRootCanvas) return;
            var camera = eventCamera;
            var point = eventData.position;
            if (c.renderMode == RenderMode.ScreenSpaceCamera && !c.pixelRect.Contains(point)) return;
            if (c.renderMode == RenderMode.WorldSpace && camera is null) return;

            var entries = CanvasWalk.CollectForHits(c, walked);
            // Entries come in drawing order, so walking backwards puts the topmost hit first.
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                var graphic = entry.graphic;
                if (!graphic.raycastTarget || !entry.blocksRaycasts) continue;
                if (entry.clip is { } clip && !clip.Contains(point)) continue;
                var rt = graphic.transform as RectTransform;
                if (rt is null) continue;
                if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, point, camera, out var world)) continue;
                var local = rt.InverseTransformPoint(world);
                if (!rt.rect.Contains(new Vector2(local.X, local.Y))) continue;
                // Both forwards point the same way when the front is seen, giving a positive dot
                // product; edge-on gives 0 and is skipped too.
                if (ignoreReversedGraphics && c.renderMode == RenderMode.WorldSpace && camera is not null &&
                    Vector3.Dot(camera.transform.forward, rt.forward) <= 0f) continue;
                if (!graphic.Raycast(point, camera)) continue;

                // RaycastAll sorts by distance before depth; the equal values within a
                // screen-space canvas leave the choice to depth.
                float distance = c.renderMode switch
                {
                    RenderMode.ScreenSpaceOverlay => 0f,
                    RenderMode.ScreenSpaceCamera => c.planeDistance,
                    _ => Vector3.Distance(camera!.transform.position, world),
                };
                resultAppendList.Add(new RaycastResult
                {
                    gameObject = graphic.gameObject,
                    module = this,
                    distance = distance,
                    index = resultAppendList.Count,
                    depth = graphic.depth,
                    sortingOrder = c.sortingOrder,
                    worldPosition = world,
                    worldNormal = -rt.forward,
                    screenPosition = point,
                });
            }
        }
    }
}
