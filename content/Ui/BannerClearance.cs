using Anvil;

namespace Content.Ui
{
    // Keeps a bottom row of the screen clear of a bottom banner: while the banner would meet one
    // of the row's parts at the current window size, the row is lifted just above it.
    public class BannerClearance : Behaviour
    {
        // A full-screen rectangle holding the bottom-anchored parts; its bottom edge is raised.
        public RectTransform? row;
        public float margin = 6f;

        private void LateUpdate()
        {
            if (!row.IsAlive()) return;
            float lift = Needed();
            if (MathF.Abs(row.offsetMin.Y - lift) > 0.01f) row.offsetMin = new System.Numerics.Vector2(row.offsetMin.X, lift);
        }

        // How far, in canvas units, the row must rise so no part meets the banner.
        private float Needed()
        {
            var ads = Advertising.service;
            if (!ads.bannerVisible || ads.bannerPosition is not (AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight)) return 0f;
            var banner = AdLayout.Banner(ads.bannerPosition, ads.bannerType, Screen.width, Screen.height, Screen.dpi);
            float scale = row!.gameObject.GetComponentInParent<Canvas>()?.rootCanvas.scaleFactor ?? 1f;
            if (!(scale > 0f)) scale = 1f;
            float current = row.offsetMin.Y * scale, needed = 0f;
            for (int i = 0; i < row.childCount; i++)
            {
                if (row.GetChild(i) is not RectTransform part || !part.gameObject.activeSelf) continue;
                // A part is its own rectangle, or for a holder the shown parts in it.
                if (part.gameObject.GetComponent<Graphic>() is not null)
                {
                    if (RectTransformUtility.ScreenRect(part, out var rect)) Rise(rect);
                    continue;
                }
                for (int k = 0; k < part.childCount; k++)
                    if (part.GetChild(k) is RectTransform inner && inner.gameObject.activeSelf && RectTransformUtility.ScreenRect(inner, out var r)) Rise(r);
            }
            return needed / scale;

            void Rise(RectF rect)
            {
                float bottom = rect.yMin - current;
                bool beside = rect.xMax <= banner.xMin || rect.xMin >= banner.xMax;
                if (!beside && bottom < banner.yMax + margin * scale) needed = MathF.Max(needed, banner.yMax + margin * scale - bottom);
            }
        }
    }
}
