/*
 * Opens interstitial and app-open ads over a test scene and checks which input still gets through.
 * OpenAd goes through the shared advertising service, UiTestScene supplies the canvas and the
 * simulated mouse and keys, and handlers, a button or a collider under the ad record what reaches
 * them. Some tests then close the ad and repeat the input, which shows that the blocking ends with
 * it.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    // A full-screen ad is drawn over the whole game: while it shows, the game's UI and the
    // colliders under it get no pointer presses or keys.
    public class FullScreenCoverTests : EngineFixture
    {
        private static AdvertisingModule Ads => Anvil.Advertising.service;

        /// <summary>
        /// The handler covers 1280 by 720, so a click inside that area would reach it if nothing
        /// were in the way.
        /// </summary>
        private static RecordingHandler ScreenButton(UiTestScene ui) =>
            UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Under", ui.root, 0, 0, 1280, 720).rectTransform);

        /// <summary>
        /// Initialises the service before showing the ad. The assertion matters because an ad that
        /// failed to open would otherwise look like a failure to block input.
        /// </summary>
        private static void OpenAd(bool appOpen = false)
        {
            Ads.Initialize();
            if (appOpen) Ads.ShowAppOpen();
            else Ads.ShowInterstitial();
            Assert.True(Ads.isFullScreenAdShowing);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Clicks_under_a_full_screen_ad_reach_nothing_until_it_closes(bool appOpen)
        {
            var ui = new UiTestScene();
            var under = ScreenButton(ui);
            OpenAd(appOpen);

            ui.Click(300, 300);
            Assert.Empty(under.log);
            // The pointer still counts as being over UI, so game code that asks this before acting
            // on a click holds back too.
            Assert.True(ui.eventSystem.IsPointerOverGameObject());

            Ads.CloseFullScreenAd();
            ui.Click(300, 300);
            Assert.Equal(new[] { "Under:Enter", "Under:Down", "Under:Up", "Under:Click" }, under.log);
        }

        [Fact]
        public void An_ad_opening_under_the_pointer_ends_hover_and_the_press_without_a_click()
        {
            var ui = new UiTestScene();
            var under = ScreenButton(ui);
            ui.MoveTo(300, 300);
            Frames(1);
            ui.input.PressMouse(0);
            Frames(1);
            // The button is still held when the ad opens. Under has had its Down, so it must get
            // Exit and Up to end cleanly, but no Click.
            OpenAd();
            Frames(1);
            ui.input.ReleaseMouse(0);
            Frames(1);
            Assert.Equal(new[] { "Under:Enter", "Under:Down", "Under:Exit", "Under:Up" }, under.log);
        }

        [Fact]
        public void Clicking_the_close_button_does_not_press_what_lies_under_it()
        {
            var ui = new UiTestScene();
            var under = ScreenButton(ui);
            OpenAd();
            Frames(1);
            // Turns the delay into frames of 0.02 s, rounded up, with one to spare: a delay of 1 s
            // gives 50 + 1 = 51 frames.
            Frames((int)MathF.Ceiling(Ads.closeDelaySeconds / 0.02f) + 1);
            Assert.True(Ads.fullScreenCanClose);

            var close = AdLayout.CloseButton(Screen.width, Screen.height, Screen.dpi);
            // The handler also lies under this point, so the click that closes the ad must not
            // carry on to it once the ad is gone.
            ui.Click(close.x + close.width / 2f, close.y + close.height / 2f);
            Assert.False(Ads.isFullScreenAdShowing);
            Assert.DoesNotContain("Under:Down", under.log);
            Assert.DoesNotContain("Under:Click", under.log);
        }

        [Fact]
        public void Return_does_not_press_the_selected_button_under_an_ad()
        {
            var ui = new UiTestScene();
            var button = UiTestScene.Add<Button>(UiTestScene.Rect("Button", ui.root, 0, 0, 100, 40));
            button.targetGraphic = UiTestScene.Add<Image>(button.GetComponent<RectTransform>()!);
            int presses = 0;
            button.onClick.AddListener(() => presses++);
            Frames(1);
            ui.eventSystem.SetSelectedGameObject(button.gameObject);
            OpenAd();

            ui.input.Tap(KeyCode.Return);
            Frames(2);
            Assert.Equal(0, presses);
            // The selection outlasts the ad, so Return works again after closing without a new
            // selection. The final count of 1 shows that the earlier key press was not saved up.
            Assert.Same(button.gameObject, ui.eventSystem.currentSelectedGameObject);

            Ads.CloseFullScreenAd();
            ui.input.Tap(KeyCode.Return);
            Frames(2);
            Assert.Equal(1, presses);
        }

        [Fact]
        public void Colliders_under_an_ad_get_no_mouse_over_callbacks()
        {
            var ui = new UiTestScene();
            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>();
            cameraObject.transform.position = new Vector3(0, 0, -10);
            var crate = new GameObject("Crate");
            crate.AddComponent<BoxCollider>();
            var probe = crate.AddComponent<MouseOverProbe>();
            // The pointer must be over the crate before the ad opens, otherwise there would be no
            // Exit to see.
            ui.MoveTo(640, 360);
            Frames(1);
            Assert.Equal(new[] { "Enter", "Over" }, probe.log);

            probe.log.Clear();
            OpenAd();
            ui.Click(640, 360);
            // Comparing the whole log also rules out Over, Down, Up and UpAsButton during the
            // click.
            Assert.Equal(new[] { "Exit" }, probe.log);
        }
    }
}
