using Anvil;

namespace Desktop.Tests
{
    public class WindowFocusTests : IDisposable
    {
        private sealed class PauseRecorder : Behaviour
        {
            public readonly List<bool> calls = new();
            private void OnApplicationPause(bool paused) => calls.Add(paused);
        }

        public WindowFocusTests() => EngineLoop.Reset();

        public void Dispose() => EngineLoop.Reset();

        // Each step is (focused, minimised); the window's state is told every frame.
        [Theory]
        [InlineData("FF,FF,FF", "")]
        [InlineData("FF,ff,ff,FF,FF", "pause,resume")]
        [InlineData("FF,FM,fM,ff,FF", "pause,resume")]
        [InlineData("ff,FF,FM,FF", "pause,resume,pause,resume")]
        public void Focus_and_minimising_pause_and_resume_once_per_change(string steps, string expected)
        {
            var recorder = new GameObject("Recorder").AddComponent<PauseRecorder>();
            EngineLoop.RunFrame(0.02f);
            var focus = new WindowFocus();
            foreach (var step in steps.Split(','))
            {
                focus.Update(focused: step[0] == 'F', minimised: step[1] == 'M');
                EngineLoop.RunFrame(0.02f);
            }
            Assert.Equal(expected, string.Join(",", recorder.calls.Select(p => p ? "pause" : "resume")));
            Assert.Equal(recorder.calls.Count > 0 && recorder.calls[^1], Application.isPaused);
        }

        [Fact]
        public void Coming_back_to_the_window_shows_an_app_open_ad_unless_an_interstitial_just_showed()
        {
            var ads = new GameObject("Ads").AddComponent<ADS>();
            var focus = new WindowFocus();
            EngineLoop.RunFrame(0.02f);
            var service = Anvil.Advertising.service;

            focus.Update(focused: false, minimised: false);
            Assert.Equal(FullScreenAdKind.None, service.fullScreen);
            focus.Update(focused: true, minimised: false);
            Assert.Equal(FullScreenAdKind.AppOpen, service.fullScreen);
            service.CloseFullScreenAd();

            ads.ShowInterstitial();
            service.CloseFullScreenAd();
            focus.Update(focused: true, minimised: true);
            EngineLoop.RunFrames(50, 0.02f);
            focus.Update(focused: true, minimised: false);
            Assert.Equal(FullScreenAdKind.None, service.fullScreen);

            focus.Update(focused: false, minimised: false);
            EngineLoop.RunFrames(60, 0.02f);
            focus.Update(focused: true, minimised: false);
            Assert.Equal(FullScreenAdKind.AppOpen, service.fullScreen);
            Assert.Equal(2, service.appOpenAdsShown);
        }
    }
}
