/*
 * Checks when the game's ad component passes calls on to the advertising service and when it holds
 * them back. Each test starts the component, calls it or sends the application through pause and
 * resume, and then reads the state of the static service or the captured log. Two rules run
 * through the tests: the stored "RAds" setting suppresses ads, and an interstitial raises a guard
 * that blocks the app open ad on resume for 2 s. Settings that matter at start have to be stored
 * before the component is created.
 */
using Anvil;

namespace Game.Tests.Ads
{
    public class ADSTests : GameFixture
    {
        /// <summary>
        /// The frame after AddComponent lets the component start up, which initialises the service.
        /// </summary>
        private static ADS StartAds()
        {
            var ads = new GameObject("Ads").AddComponent<ADS>();
            Frames(1);
            return ads;
        }

        /// <summary>
        /// Keeps only the service's own messages, told apart by their prefix, so that other log
        /// output does not disturb an exact comparison.
        /// </summary>
        private static string[] AdCalls(LogCapture log) =>
            log.Messages.Where(m => m.StartsWith(AdvertisingModule.LogPrefix, StringComparison.Ordinal)).ToArray();

        /// <summary>
        /// The ordinary path with ads allowed: each call shows up in the service's state at once,
        /// and the banner appears at the bottom.
        /// </summary>
        [Fact]
        public void Starting_initialises_the_service_and_the_calls_reach_it()
        {
            var ads = StartAds();
            Assert.True(Advertising.service.initialized);

            ads.ShawBanner();
            Assert.True(Advertising.service.bannerVisible);
            Assert.Equal((AdPosition.Bottom, BannerType.Banner), (Advertising.service.bannerPosition, Advertising.service.bannerType));
            ads.HideBanner();
            Assert.False(Advertising.service.bannerVisible);

            ads.ShowInterstitial();
            Assert.Equal(FullScreenAdKind.Interstitial, Advertising.service.fullScreen);
        }

        /// <summary>
        /// With the setting at 1, every way to an ad is tried, including a pause and resume, and
        /// the service must log nothing but its initialisation.
        /// </summary>
        [Fact]
        public void With_ads_removed_only_the_initialisation_reaches_the_service()
        {
            SettingsStore.SetInt("RAds", 1);
            // Capturing begins before the component starts, otherwise the expected "Initialize"
            // line would be missed.
            using var log = Log.Capture();
            var ads = StartAds();
            ads.ShawBanner();
            ads.HideBanner();
            ads.ShowInterstitial();
            ads.ShowAppOpen();
            ads.CheckAppOpenStatus();
            EngineLoop.SetApplicationPaused(true);
            EngineLoop.SetApplicationPaused(false);

            Assert.Equal(new[] { "Advertising: Initialize" }, AdCalls(log));
            Assert.DoesNotContain("SHOWOPEN", log.Messages);
            Assert.Equal(FullScreenAdKind.None, Advertising.service.fullScreen);
            Assert.False(Advertising.service.bannerVisible);
        }

        /// <summary>
        /// Starting from 0 or from 1 the result is 1, so a repeated removal does not toggle ads
        /// back on.
        /// </summary>
        [Theory]
        [InlineData(0, 1)]
        [InlineData(1, 1)]
        public void Removing_ads_always_writes_1(int before, int after)
        {
            SettingsStore.SetInt("RAds", before);
            StartAds().ReMoveAds();
            Assert.Equal(after, SettingsStore.GetInt("RAds"));
        }

        /// <summary>
        /// Removal works at once on a banner already visible, and a later request for a banner is
        /// refused without restarting the component.
        /// </summary>
        [Fact]
        public void Removing_ads_takes_down_the_banner_on_show()
        {
            var ads = StartAds();
            ads.ShawBanner();
            ads.ReMoveAds();
            Assert.False(Advertising.service.bannerVisible);
            ads.ShawBanner();
            Assert.False(Advertising.service.bannerVisible);
        }

        /// <summary>
        /// Brackets the 2 s limit from both sides: 1.9 s is 95 frames and still blocked, 2.1 s is
        /// 105 frames and lets the ad through.
        /// </summary>
        [Theory]
        [InlineData(1.0f, false)]
        [InlineData(1.9f, false)]
        [InlineData(2.1f, true)]
        [InlineData(5f, true)]
        public void Resuming_after_an_interstitial_shows_an_app_open_ad_only_after_2_s(float secondsLater, bool shown)
        {
            var ads = StartAds();
            ads.ShowInterstitial();
            // The interstitial has to be closed first, or the service would still report it as the
            // full-screen ad on resume.
            Advertising.service.CloseFullScreenAd();
            using var log = Log.Capture();
            // Rounds rather than truncates, because the float division can land just under a whole
            // number and a plain cast would lose a frame.
            Frames((int)MathF.Round(secondsLater / 0.02f), 0.02f);
            EngineLoop.SetApplicationPaused(true);
            EngineLoop.SetApplicationPaused(false);

            Assert.Equal(shown, Advertising.service.fullScreen == FullScreenAdKind.AppOpen);
            Assert.Equal(shown, log.Messages.Contains("SHOWOPEN"));
        }

        /// <summary>
        /// Each wait is 75 frames of 0.02 s, or 1.5 s. On resume 3 s have passed since the first
        /// interstitial but only 1.5 s since the second, so the guard must count from the latest
        /// one and the first one's expiry must not lower it.
        /// </summary>
        [Fact]
        public void A_second_interstitial_holds_the_app_open_ad_back_for_2_s_from_itself()
        {
            var ads = StartAds();
            ads.ShowInterstitial();
            Advertising.service.CloseFullScreenAd();
            Frames(75);
            ads.ShowInterstitial();
            Advertising.service.CloseFullScreenAd();
            Frames(75);
            EngineLoop.SetApplicationPaused(true);
            EngineLoop.SetApplicationPaused(false);
            Assert.Equal(FullScreenAdKind.None, Advertising.service.fullScreen);
            Assert.True(ads.interstitialGuardUp);
        }

        /// <summary>
        /// The object is inactive for the whole 3 s wait. The guard therefore cannot depend on
        /// per-frame work of the component, or it would still be up after the object is switched on
        /// again.
        /// </summary>
        [Fact]
        public void The_guard_runs_out_even_while_the_object_was_switched_off()
        {
            var ads = StartAds();
            ads.ShowInterstitial();
            Advertising.service.CloseFullScreenAd();
            ads.gameObject.SetActive(false);
            Frames(150);
            ads.gameObject.SetActive(true);
            EngineLoop.SetApplicationPaused(true);
            EngineLoop.SetApplicationPaused(false);
            Assert.Equal(FullScreenAdKind.AppOpen, Advertising.service.fullScreen);
        }

        /// <summary>
        /// Going into pause shows nothing; the ad belongs to the resume. A direct ShowAppOpen call
        /// is not held back by the guard and also lowers it, even though no time has passed since
        /// the interstitial.
        /// </summary>
        [Fact]
        public void Showing_an_app_open_ad_lifts_the_guard_and_a_pause_alone_shows_nothing()
        {
            var ads = StartAds();
            ads.ShowInterstitial();
            Advertising.service.CloseFullScreenAd();
            EngineLoop.SetApplicationPaused(true);
            Assert.Equal(FullScreenAdKind.None, Advertising.service.fullScreen);

            ads.ShowAppOpen();
            Assert.False(ads.interstitialGuardUp);
            Assert.Equal(FullScreenAdKind.AppOpen, Advertising.service.fullScreen);
        }

        /// <summary>
        /// Unlike the resume path, the check itself shows an ad if one is available. The counter
        /// tells a second showing from the first one still being open.
        /// </summary>
        [Fact]
        public void Checking_the_app_open_status_shows_one_when_available()
        {
            var ads = StartAds();
            ads.CheckAppOpenStatus();
            Assert.Equal(FullScreenAdKind.AppOpen, Advertising.service.fullScreen);
            Assert.Equal(1, Advertising.service.appOpenAdsShown);

            // Not available while it is still on show.
            ads.CheckAppOpenStatus();
            Assert.Equal(1, Advertising.service.appOpenAdsShown);
        }
    }
}
