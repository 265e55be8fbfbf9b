using Anvil;
using Dawnwheel;

namespace Desktop.Tests
{
    public class WindowTestClockTests : IDisposable
    {
        public WindowTestClockTests() => EngineLoop.Reset();

        public void Dispose() => EngineLoop.Reset();

        [Theory]
        [InlineData("18:30", 18.5f)]
        [InlineData(" 00:00 ", 0f)]
        [InlineData("23:59", 23f + 59f / 60f)]
        [InlineData("24:00", null)]
        [InlineData("7:60", null)]
        [InlineData("-1:00", null)]
        [InlineData("noon", null)]
        [InlineData("", null)]
        [InlineData(null, null)]
        public void Start_times_are_read_as_hours_and_minutes(string? text, float? hours) =>
            Assert.Equal(hours, WindowTestClock.ParseClock(text));

        [Fact]
        public void A_loaded_scene_starts_its_managers_at_the_given_time_and_weather()
        {
            var manager = new GameObject("Time").AddComponent<TimeManager>();
            new WindowTestClock("23:00", "Rain").OnSceneLoaded(SceneManager.GetActiveScene(), LoadSceneMode.Single);
            Assert.Equal(23f, manager.startingTimeOfDay);
            Assert.True(manager.enableRain && manager.enableCloudCoverage);
            Assert.False(manager.enableSnow);
        }
    }
}
