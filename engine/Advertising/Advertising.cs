/*
 * Static shortcuts that pass each call to the engine's AdvertisingModule, looked up on every
 * access instead of being kept here. Initialize must come first: until then the module ignores the
 * show calls with a warning, and IsAppOpenAdAvailable returns false.
 */
namespace Anvil
{
    // The advertising calls a game makes; see AdvertisingModule for what happens behind them.
    public static class Advertising
    {
        public static AdvertisingModule service => EngineLoop.GetModule<AdvertisingModule>();

        public static void Initialize() => service.Initialize();

        public static void ShowBanner(AdPosition position, BannerType type) => service.ShowBanner(position, type);

        public static void HideBanner() => service.HideBanner();

        public static void ShowInterstitial() => service.ShowInterstitial();

        public static bool IsAppOpenAdAvailable() => service.IsAppOpenAdAvailable();

        public static void ShowAppOpen() => service.ShowAppOpen();
    }
}
