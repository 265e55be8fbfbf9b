namespace Anvil
{
    // The advertising service of this platform. It holds no ad network and no ad identifiers:
    // it keeps what would be on screen (a banner, a full-screen interstitial or app-open ad),
    // logs every call and lets the host's display draw plainly labelled placeholders.
    // A full-screen ad offers its close button after `closeDelaySeconds` of real time.
    public sealed class AdvertisingModule : EngineModule
    {
        public const string LogPrefix = "Advertising: ";

        // Draws after the UI so the placeholders cover it, before the frame is shown.
        public override int order => 990;

        public float closeDelaySeconds = 2f;
        public IAdDisplay? display;

        public bool initialized { get; private set; }
        public bool bannerVisible { get; private set; }
        public AdPosition bannerPosition { get; private set; } = AdPosition.Bottom;
        public BannerType bannerType { get; private set; } = BannerType.Banner;
        public FullScreenAdKind fullScreen { get; private set; }
        public int interstitialsShown { get; private set; }
        public int appOpenAdsShown { get; private set; }

        private float fullScreenShownAt;

        // A full-screen ad covers the game: the UI takes no pointer or key input under it.
        public bool isFullScreenAdShowing => fullScreen != FullScreenAdKind.None;

        public bool fullScreenCanClose => fullScreen != FullScreenAdKind.None && closeCountdown <= 0f;

        // Real seconds left before the close button of the full-screen ad appears.
        public float closeCountdown =>
            fullScreen == FullScreenAdKind.None ? 0f : MathF.Max(0f, closeDelaySeconds - (Time.unscaledTime - fullScreenShownAt));

        public void Initialize()
        {
            Log.Info(LogPrefix + "Initialize");
            initialized = true;
        }

        public void ShowBanner(AdPosition position, BannerType type)
        {
            Log.Info($"{LogPrefix}ShowBanner({position}, {type})");
            if (!Ready("ShowBanner")) return;
            bannerPosition = position;
            bannerType = type;
            bannerVisible = true;
        }

        public void HideBanner()
        {
            Log.Info(LogPrefix + "HideBanner");
            bannerVisible = false;
        }

        public void ShowInterstitial()
        {
            Log.Info(LogPrefix + "ShowInterstitial");
            if (!Ready("ShowInterstitial") || Busy("ShowInterstitial")) return;
            Open(FullScreenAdKind.Interstitial);
            interstitialsShown++;
        }

        // An app-open ad can be shown once the service is up and no other full-screen ad is on show.
        public bool IsAppOpenAdAvailable()
        {
            bool available = initialized && fullScreen == FullScreenAdKind.None;
            Log.Info($"{LogPrefix}IsAppOpenAdAvailable -> {(available ? "true" : "false")}");
            return available;
        }

        public void ShowAppOpen()
        {
            Log.Info(LogPrefix + "ShowAppOpen");
            if (!Ready("ShowAppOpen") || Busy("ShowAppOpen")) return;
            Open(FullScreenAdKind.AppOpen);
            appOpenAdsShown++;
        }

        // Closes the full-screen ad; true when one was on show.
        public bool CloseFullScreenAd()
        {
            if (fullScreen == FullScreenAdKind.None) return false;
            Log.Info($"{LogPrefix}closed {fullScreen}");
            fullScreen = FullScreenAdKind.None;
            return true;
        }

        // A click on the close button closes the full-screen ad once it may close.
        public override void AfterUpdate()
        {
            if (!fullScreenCanClose) return;
            var close = AdLayout.CloseButton(Screen.width, Screen.height, Screen.dpi);
            var mouse = Input.mousePosition;
            bool clicked = Input.GetMouseButtonDown(0) && close.Contains(new System.Numerics.Vector2(mouse.X, mouse.Y));
            if (clicked) CloseFullScreenAd();
        }

        public override void Render()
        {
            if (display is null || (!bannerVisible && fullScreen == FullScreenAdKind.None)) return;
            display.Draw(this, EngineLoop.GetModule<RenderModule>().overlay);
        }

        private void Open(FullScreenAdKind kind)
        {
            fullScreen = kind;
            fullScreenShownAt = Time.unscaledTime;
        }

        private bool Ready(string call)
        {
            if (initialized) return true;
            Log.Warning($"{LogPrefix}{call} ignored: the service is not initialised");
            return false;
        }

        private bool Busy(string call)
        {
            if (fullScreen == FullScreenAdKind.None) return false;
            Log.Info($"{LogPrefix}{call} ignored: {fullScreen} is still on show");
            return true;
        }
    }
}
