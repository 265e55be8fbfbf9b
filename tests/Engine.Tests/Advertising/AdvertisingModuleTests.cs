using System.Numerics;
using Anvil;

namespace Engine.Tests.Advertising
{
    public class AdvertisingModuleTests : EngineFixture
    {
        private sealed class RecordingDisplay : IAdDisplay
        {
            public readonly List<(bool banner, FullScreenAdKind fullScreen)> draws = new();
            public void Draw(AdvertisingModule ads, DrawList2D overlay) => draws.Add((ads.bannerVisible, ads.fullScreen));
        }

        private static AdvertisingModule Ads => Anvil.Advertising.service;

        [Fact]
        public void Every_call_is_logged_and_calls_before_initialisation_show_nothing()
        {
            using var log = Log.Capture();
            Anvil.Advertising.ShowBanner(AdPosition.Top, BannerType.Adaptive);
            Anvil.Advertising.ShowInterstitial();
            Assert.False(Anvil.Advertising.IsAppOpenAdAvailable());
            Assert.False(Ads.bannerVisible);
            Assert.Equal(FullScreenAdKind.None, Ads.fullScreen);

            Anvil.Advertising.Initialize();
            Anvil.Advertising.ShowBanner(AdPosition.Top, BannerType.Adaptive);
            Assert.True(Ads.bannerVisible);
            Assert.Equal(AdPosition.Top, Ads.bannerPosition);

            Assert.Equal(new[]
            {
                "Advertising: ShowBanner(Top, Adaptive)",
                "Advertising: ShowBanner ignored: the service is not initialised",
                "Advertising: ShowInterstitial",
                "Advertising: ShowInterstitial ignored: the service is not initialised",
                "Advertising: IsAppOpenAdAvailable -> false",
                "Advertising: Initialize",
                "Advertising: ShowBanner(Top, Adaptive)",
            }, log.Messages);
        }

        [Fact]
        public void One_full_screen_ad_at_a_time()
        {
            Anvil.Advertising.Initialize();
            Anvil.Advertising.ShowInterstitial();
            Assert.False(Anvil.Advertising.IsAppOpenAdAvailable());
            Anvil.Advertising.ShowAppOpen();
            Anvil.Advertising.ShowInterstitial();
            Assert.Equal(FullScreenAdKind.Interstitial, Ads.fullScreen);
            Assert.Equal((1, 0), (Ads.interstitialsShown, Ads.appOpenAdsShown));

            Assert.True(Ads.CloseFullScreenAd());
            Assert.False(Ads.CloseFullScreenAd());
            Assert.True(Anvil.Advertising.IsAppOpenAdAvailable());
        }

        [Fact]
        public void The_close_button_works_only_after_the_delay_in_real_time()
        {
            var input = ScriptedInputSource.Install();
            Anvil.Advertising.Initialize();
            Time.timeScale = 0f;
            Anvil.Advertising.ShowInterstitial();
            var close = AdLayout.CloseButton(Screen.width, Screen.height, Screen.dpi);
            input.MoveMouseTo(close.center);

            Frames(10, 0.1f);
            Assert.False(Ads.fullScreenCanClose);
            input.Tap(KeyCode.Mouse0);
            Frames(1, 0.1f);
            Assert.Equal(FullScreenAdKind.Interstitial, Ads.fullScreen);

            Frames(10, 0.1f);
            Assert.True(Ads.fullScreenCanClose);
            input.MoveMouseTo(new Vector2(close.x - 40f, close.y - 40f)).Tap(KeyCode.Mouse0);
            Frames(1, 0.1f);
            Assert.Equal(FullScreenAdKind.Interstitial, Ads.fullScreen);

            input.MoveMouseTo(close.center).Tap(KeyCode.Mouse0);
            Frames(1, 0.1f);
            Assert.Equal(FullScreenAdKind.None, Ads.fullScreen);
        }

        [Fact]
        public void The_display_is_asked_to_draw_only_while_something_is_on_show()
        {
            var display = new RecordingDisplay();
            Ads.display = display;
            Anvil.Advertising.Initialize();
            Frames(2);
            Assert.Empty(display.draws);

            Anvil.Advertising.ShowBanner(AdPosition.Bottom, BannerType.Banner);
            Frames(1);
            Anvil.Advertising.ShowAppOpen();
            Frames(1);
            Anvil.Advertising.HideBanner();
            Ads.CloseFullScreenAd();
            Frames(1);
            Assert.Equal(new[] { (true, FullScreenAdKind.None), (true, FullScreenAdKind.AppOpen) }, display.draws);
        }

        [Theory]
        [InlineData(AdPosition.Bottom, BannerType.Banner, 1280, 720, 96, 480, 0, 320, 50)]
        [InlineData(AdPosition.Top, BannerType.Banner, 1280, 720, 96, 480, 670, 320, 50)]
        [InlineData(AdPosition.Bottom, BannerType.Adaptive, 1280, 720, 320, 0, 0, 1280, 100)]
        [InlineData(AdPosition.BottomRight, BannerType.LargeBanner, 1280, 720, 96, 960, 0, 320, 100)]
        [InlineData(AdPosition.Bottom, BannerType.Banner, 200, 40, 96, 0, 0, 200, 40)]
        public void Banners_fit_the_screen(AdPosition position, BannerType type, float w, float h, float dpi, float x, float y, float bw, float bh) =>
            Assert.Equal(new RectF(x, y, bw, bh), AdLayout.Banner(position, type, w, h, dpi));
    }
}
