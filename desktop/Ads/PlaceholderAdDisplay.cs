/*
 * Paints the advertising module's current state onto the overlay list at each Draw call and keeps
 * nothing between calls. The banner goes down before the full-screen ad, so the nearly opaque
 * curtain lies over it when both show. AdLayout gives the rectangles of the banner and the close
 * button, and the unit that scales border and text sizes by the screen's dpi.
 */
using System.Globalization;
using Anvil;

namespace Desktop.Ads
{
    // Draws the ads of the desktop build as what they are: labelled placeholders. The banner is
    // a strip at its position; a full-screen ad covers the window and shows its close button
    // once it may be closed.
    public sealed class PlaceholderAdDisplay : IAdDisplay
    {
        private static readonly Color Panel = new(0.16f, 0.17f, 0.2f, 1f);
        private static readonly Color Edge = new(0.95f, 0.75f, 0.2f, 1f);
        private static readonly Color Curtain = new(0.05f, 0.05f, 0.07f, 0.94f);
        private static readonly Color Label = new(0.95f, 0.95f, 0.95f, 1f);

        public void Draw(AdvertisingModule ads, DrawList2D overlay)
        {
            float w = Screen.width, h = Screen.height, dpi = Screen.dpi;
            float unit = AdLayout.UnitScale(dpi);
            if (ads.bannerVisible) DrawBanner(overlay, AdLayout.Banner(ads.bannerPosition, ads.bannerType, w, h, dpi), unit);
            if (ads.fullScreen != FullScreenAdKind.None) DrawFullScreen(ads, overlay, w, h, dpi, unit);
        }

        private static void DrawBanner(DrawList2D overlay, RectF r, float unit)
        {
            // The border is the outer fill left showing around a smaller panel, so the order of
            // the two fills matters. With a unit of 1.5 the edge is 3, and a 480 by 75 banner
            // leaves a panel of 474 by 69.
            float edge = 2f * unit;
            overlay.FillRect(r, Edge);
            overlay.FillRect(new RectF(r.x + edge, r.y + edge, r.width - 2f * edge, r.height - 2f * edge), Panel);
            overlay.Text(r, "AD PLACEHOLDER - banner", null, (int)(16 * unit), Label, TextAnchor.MiddleCenter, false);
        }

        private static void DrawFullScreen(AdvertisingModule ads, DrawList2D overlay, float w, float h, float dpi, float unit)
        {
            // Draw has already ruled out None, so a kind other than Interstitial is labelled as an
            // app-open ad.
            string kind = ads.fullScreen == FullScreenAdKind.Interstitial ? "interstitial" : "app-open ad";
            overlay.FillRect(new RectF(0, 0, w, h), Curtain);
            overlay.Text(new RectF(0, h * 0.5f, w, h * 0.2f), "AD PLACEHOLDER", null, (int)(40 * unit), Edge, TextAnchor.MiddleCenter, false);
            overlay.Text(new RectF(0, h * 0.35f, w, h * 0.15f), $"full-screen {kind} - no real ad is shown on this platform", null,
                (int)(18 * unit), Label, TextAnchor.MiddleCenter, false);
            var close = AdLayout.CloseButton(w, h, dpi);
            if (ads.fullScreenCanClose)
            {
                overlay.FillRect(close, Edge);
                overlay.Text(close, "X", null, (int)(close.height * 0.6f), Panel, TextAnchor.MiddleCenter, false);
            }
            else
            {
                // Rounded up so that the last fraction of a second still reads 1: 4.2 shows 5, and
                // 0.3 shows 1.
                string seconds = MathF.Ceiling(ads.closeCountdown).ToString("0", CultureInfo.CurrentCulture);
                overlay.Text(close, seconds, null, (int)(close.height * 0.5f), Label, TextAnchor.MiddleCenter, false);
            }
        }
    }
}
