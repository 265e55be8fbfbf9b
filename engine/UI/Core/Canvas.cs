using System.Numerics;

namespace Anvil
{
    // The root of a UI tree. Screen-space canvases cover the screen (or their camera's part
    // of it) in pixels divided by the scale factor; a world-space canvas is a rectangle in
    // the world sized by its own rectangle transform. Canvases lower in the hierarchy of
    // another canvas draw as part of it.
    public class Canvas : Behaviour
    {
        public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
        // The camera a screen-space-camera canvas lies over, or that looks at a world-space one.
        public Camera? worldCamera;
        public float planeDistance = 100f;
        // Higher orders draw on top and receive the pointer first.
        public int sortingOrder;
        // Pixels per canvas unit; a scaler on the same object sets it every frame.
        public float scaleFactor = 1f;

        public RectTransform? rectTransform => transform as RectTransform;

        public bool isRootCanvas
        {
            get
            {
                for (var t = transform.parent; t is not null; t = t.parent)
                    if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) return false;
                return true;
            }
        }

        public Canvas rootCanvas
        {
            get
            {
                Canvas root = this;
                for (var t = transform.parent; t is not null; t = t.parent)
                    if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) root = c;
                return root;
            }
        }

        // The part of the screen a screen-space canvas covers, in pixels.
        public RectF pixelRect
        {
            get
            {
                if (renderMode == RenderMode.ScreenSpaceCamera && worldCamera.IsAlive()) return worldCamera.pixelRect;
                return new RectF(0, 0, Screen.width, Screen.height);
            }
        }

        // The camera pointer rays of this canvas go through (none for an overlay).
        public Camera? eventCamera => renderMode switch
        {
            RenderMode.ScreenSpaceOverlay => null,
            RenderMode.ScreenSpaceCamera => worldCamera.IsAlive() ? worldCamera : null,
            _ => worldCamera.IsAlive() ? worldCamera : Camera.main,
        };

        // Whether its rectangles are measured in screen pixels (rather than in the world).
        public bool isScreenSpace => rootCanvas.renderMode != RenderMode.WorldSpace;

        private void OnEnable()
        {
            laidOut = false;
            UiModule.instance.Register(this);
        }

        private void OnDisable() => UiModule.instance.Unregister(this);

        // Sizes a screen-space root to cover its pixel rectangle at the scale factor.
        // Whether the UI module has laid this canvas out since it was last switched on.
        internal bool laidOut;

        internal void PlaceRoot()
        {
            if (rectTransform is not { } rt || !isRootCanvas) return;
            if (GetComponent<CanvasScaler>() is { } scaler && scaler.isActiveAndEnabled)
                scaleFactor = scaler.ComputeScaleFactor(pixelRect.size, Screen.dpi);
            if (renderMode == RenderMode.WorldSpace) { rt.PlaceTree(); return; }
            float scale = scaleFactor > 0f ? scaleFactor : 1f;
            var area = pixelRect;
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = area.size / scale;
            var p = rt.pivot;
            // Laid out every frame: a pose set again unchanged would mark the whole canvas moved.
            var localScale = new Vector3(scale, scale, 1f);
            if (rt.localScale != localScale) rt.localScale = localScale;
            if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
            var localPosition = new Vector3(area.x + p.X * area.width, area.y + p.Y * area.height, 0f);
            if (rt.localPosition != localPosition) rt.localPosition = localPosition;
            rt.PlaceTree();
        }
    }
}
