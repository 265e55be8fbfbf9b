/*
 * Drives the settings panel and the adverts through real scene boots and checks three places for
 * each choice: the widget, the stored value and the engine setting it controls. Tests seed
 * SettingsStore before a boot or change widgets after it, and a second boot without a reset shows
 * what persists. The advert tests read the module's state and its log lines around the Play,
 * Remove Ads and Retry buttons.
 */
using Anvil;
using Content.City;
using Content.Scenes;
using Ostrel.Scalvane;

namespace Content.Tests
{
    // The settings panel and the ads as a player meets them in the menu and the city.
    public class SettingsAndAdsTests : ContentFixture
    {

        /// <summary>
        /// A missing component comes back as null despite the "!", so it shows up as a null
        /// reference where the widget is used.
        /// </summary>
        private static T Widget<T>(string name) where T : Component => Named(name).GetComponent<T>()!;

        /// <summary>
        /// Looked up on each use, so no test holds on to a module from before an EngineLoop.Reset.
        /// </summary>
        private static AdvertisingModule Ads => EngineLoop.GetModule<AdvertisingModule>();

        /// <summary>
        /// Keeps only log lines that begin with the module's prefix, in the order they were logged.
        /// </summary>
        private static string[] AdCalls(LogCapture log) =>
            log.Messages.Where(m => m.StartsWith(AdvertisingModule.LogPrefix)).ToArray();

        private static void OpenMenu()
        {
            EngineLoop.Boot(MenuScene.Name);
            Frames(2);
        }

        [Fact]
        public void A_fresh_store_starts_the_menu_at_full_scale_30_fps_with_shadows_and_the_right_hand_layout()
        {
            OpenMenu();

            Assert.Equal(1f, QualitySettings.renderScale);
            // DPI holds a step from 0 to 4, not a scale; step 4 goes with slider 1 and render
            // scale 1.
            Assert.Equal(4, SettingsStore.GetInt("DPI"));
            Assert.Equal(1, SettingsStore.GetInt("GameInitialized"));
            Assert.Equal(500f, SettingsStore.GetFloat("FarClippingPlane"));
            Assert.Equal(30, Application.targetFrameRate);
            Assert.NotEqual(ShadowQuality.Disable, QualitySettings.shadows);
            Assert.NotEqual(LightShadows.None, Widget<Light>("Key Light").shadows);

            Assert.Equal(1f, Widget<Slider>("DPI Slider").value);
            Assert.Equal(500f, Widget<Slider>("Far Clip Slider").value);
            Assert.True(Widget<Toggle>("FPS 30 Toggle").isOn);
            Assert.False(Widget<Toggle>("FPS 60 Toggle").isOn);
            Assert.True(Widget<Toggle>("Shadows Toggle").isOn);
            Assert.True(Widget<Toggle>("Right Layout Toggle").isOn);
            Assert.False(Widget<Toggle>("Left Layout Toggle").isOn);
            // The right-hand layout is the default without being written: its toggle is on while
            // the ConUI key is still absent.
            Assert.False(SettingsStore.HasKey("ConUI"));
        }

        /// <summary>
        /// The live scale is 0.2 + 0.8 × slider, and the stored step is the slider times 4,
        /// rounded. At 0.375 the scale is 0.2 + 0.3 = 0.5, while 1.5 rounds to step 2, which is the
        /// step that 0.5 also stores.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 0.6f, 2)]
        [InlineData(0.375f, 0.5f, 2)]
        [InlineData(0f, 0.2f, 0)]
        public void The_render_scale_slider_follows_once_the_panel_is_open(float slider, float scale, int step)
        {
            OpenMenu();
            Press("Settings Button");
            Assert.True(Named("Settings Panel").activeSelf);

            Widget<Slider>("DPI Slider").value = slider;

            Assert.Equal(scale, QualitySettings.renderScale, 4);
            Assert.Equal(step, SettingsStore.GetInt("DPI"));
        }

        [Fact]
        public void Choices_made_in_the_panel_are_stored_and_shown_again_the_next_time()
        {
            OpenMenu();
            Press("Settings Button");
            Frames();
            Widget<Slider>("DPI Slider").value = 0.5f;
            Widget<Slider>("Far Clip Slider").value = 300f;
            // Only the newly chosen toggle is set; its group has to switch the partner off, which
            // the assertions on the 30 fps and right-hand toggles check.
            Widget<Toggle>("FPS 60 Toggle").isOn = true;
            Widget<Toggle>("Left Layout Toggle").isOn = true;
            Widget<Toggle>("Shadows Toggle").isOn = false;

            Assert.Equal(60, Application.targetFrameRate);
            Assert.False(Widget<Toggle>("FPS 30 Toggle").isOn);
            Assert.Equal(1, SettingsStore.GetInt("FPS"));
            Assert.Equal(1, SettingsStore.GetInt("ConUI"));
            Assert.False(Widget<Toggle>("Right Layout Toggle").isOn);
            // The stored value runs against the key's name: ShadowOn is 1 when shadows are off.
            Assert.Equal(1, SettingsStore.GetInt("ShadowOn"));
            Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
            Assert.Equal(LightShadows.None, Widget<Light>("Key Light").shadows);
            Assert.Equal(300f, SettingsStore.GetFloat("FarClippingPlane"));

            // The menu again: the hidden panel's toggle groups wake only when it opens, and
            // must then keep the stored choices rather than switch on their first toggle.
            Press("Settings Close");
            // Boots again without a reset, so the store keeps the choices made above and the
            // second menu has to read them back.
            OpenMenu();
            Press("Settings Button");
            Frames(2);
            Assert.Equal(0.6f, QualitySettings.renderScale, 4);
            Assert.Equal(0.5f, Widget<Slider>("DPI Slider").value);
            Assert.Equal(300f, Widget<Slider>("Far Clip Slider").value);
            Assert.Equal(60, Application.targetFrameRate);
            Assert.True(Widget<Toggle>("FPS 60 Toggle").isOn);
            Assert.False(Widget<Toggle>("FPS 30 Toggle").isOn);
            Assert.True(Widget<Toggle>("Left Layout Toggle").isOn);
            Assert.False(Widget<Toggle>("Right Layout Toggle").isOn);
            Assert.False(Widget<Toggle>("Shadows Toggle").isOn);
            // Checked again after the panel has opened, because a toggle group waking with the
            // wrong choice would overwrite the stored values as well as the widgets.
            Assert.Equal(1, SettingsStore.GetInt("FPS"));
            Assert.Equal(1, SettingsStore.GetInt("ConUI"));
            Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        }

        [Fact]
        public void The_menu_shows_a_banner_and_an_interstitial_on_the_way_to_the_city()
        {
            OpenMenu();
            Assert.True(Ads.initialized);
            Assert.True(Ads.bannerVisible);
            Assert.Equal(AdPosition.Bottom, Ads.bannerPosition);

            Press("Play Button");
            // The banner goes and the interstitial appears within the press itself; the loading
            // scene becomes active only after the next frame.
            Assert.False(Ads.bannerVisible);
            Assert.Equal(FullScreenAdKind.Interstitial, Ads.fullScreen);
            Frames();
            Assert.Equal(LoadingScenes.LoadGame, ActiveScene);
        }

        [Fact]
        public void Removing_the_ads_hides_the_banner_and_leaves_only_the_initialisation()
        {
            OpenMenu();
            Press("Remove Ads Button");
            Assert.False(Ads.bannerVisible);
            Assert.Equal(1, SettingsStore.GetInt("RAds"));
            Assert.False(Named("Remove Ads Button").activeSelf);

            // Starts over as a returning player who has removed the adverts. RAds is written after
            // the reset and before the boot, so the menu finds it at start, and the log is
            // captured only from here so that AdCalls covers this second run alone.
            EngineLoop.Reset();
            ContentCatalog.Install();
            SettingsStore.SetInt("RAds", 1);
            using var log = Log.Capture();
            OpenMenu();
            Assert.False(Named("Remove Ads Button").activeSelf);
            Press("Play Button");
            Frames();

            // The whole list is compared, so any banner or interstitial call on the way to the
            // city fails the test, even one that leaves nothing on screen.
            Assert.Equal(new[] { AdvertisingModule.LogPrefix + "Initialize" }, AdCalls(log));
            Assert.False(Ads.bannerVisible);
            Assert.Equal(FullScreenAdKind.None, Ads.fullScreen);
        }

        // The city, whose builder adds its settings and hands them its traffic.
        private static void OpenCity()
        {
            EngineLoop.Boot(ZolkScene.Name);
            Frames(2);
        }

        [Fact]
        public void The_city_applies_the_stored_settings_when_it_starts()
        {
            // Seeded before the boot, with GameInitialized set as the menu leaves it after a first
            // start, so the values look like a returning player's.
            SettingsStore.SetInt("GameInitialized", 1);
            SettingsStore.SetInt("DPI", 1);
            SettingsStore.SetInt("FPS", 1);
            SettingsStore.SetInt("ConUI", 1);
            // A value other than 1 is used on purpose: 7 must turn shadows off as well.
            SettingsStore.SetInt("ShadowOn", 7);
            SettingsStore.SetFloat("FarClippingPlane", 250f);
            OpenCity();

            // Step 1 of 4 gives 0.2 + 0.8 × 0.25 = 0.4.
            Assert.Equal(0.4f, QualitySettings.renderScale, 4);
            Assert.Equal(60, Application.targetFrameRate);
            Assert.Equal(250f, Camera.main!.farClipPlane);
            Assert.True(Named("Left Controls").activeSelf);
            Assert.False(Named("Right Controls").activeSelf);
            Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
            Assert.Equal(LightShadows.None, Widget<Light>("Sun").shadows);

            Press("Settings Button");
            // From here the changes must reach the running city at once: no frame runs between
            // setting a widget and checking its effect.
            Widget<Toggle>("Right Layout Toggle").isOn = true;
            Assert.False(Named("Left Controls").activeSelf);
            Assert.True(Named("Right Controls").activeSelf);
            Widget<Slider>("Far Clip Slider").value = 800f;
            Assert.Equal(800f, Camera.main!.farClipPlane);
        }

        [Fact]
        public void The_city_shows_its_banner_and_a_retry_clears_the_traffic_until_it_comes_back()
        {
            OpenCity();
            Assert.True(Ads.bannerVisible);
            var options = Named(ZolkSettings.LogicName).GetComponent<GUIOptions>()!;
            var spawner = Widget<TrafficSpawner>("Traffic");
            Assert.Same(spawner, options.spawner);

            // Invokes the handler directly, so the button need not be on screen or reachable by a
            // pointer.
            Widget<Button>("Retry Button").onClick.Invoke();
            Assert.Equal(0, spawner.carAmount);
            Assert.Equal(FullScreenAdKind.Interstitial, Ads.fullScreen);
            // The traffic must still be gone after 15 frames and be back by 45, which brackets the
            // delay before it returns. A change to that delay or to the default frame step can
            // break either check.
            Frames(15);
            Assert.Equal(0, spawner.carAmount);
            Frames(30);
            Assert.Equal(CityTraffic.CarAmount, spawner.carAmount);
        }
    }
}
