using System.Globalization;
using Anvil;

namespace Desktop
{
    // For window tests only: VORLANE_TEST_CLOCK=HH:MM starts every time-of-day manager of a
    // loaded scene at that hour, and VORLANE_TEST_WEATHER=rain|snow|clouds switches that on, so
    // screenshots can show the city at dusk or in rain. Read only with --screenshot; the game's
    // own flow never sees it.
    public sealed class WindowTestClock : IWindowService
    {
        public const string ClockVariable = "VORLANE_TEST_CLOCK";
        public const string WeatherVariable = "VORLANE_TEST_WEATHER";

        private readonly float? hour;
        private readonly string weather;

        public WindowTestClock(string? clock, string? weather)
        {
            hour = ParseClock(clock);
            this.weather = (weather ?? "").Trim().ToLowerInvariant();
        }

        public static WindowTestClock FromEnvironment() =>
            new(Environment.GetEnvironmentVariable(ClockVariable), Environment.GetEnvironmentVariable(WeatherVariable));

        // "18:30" is 18.5 hours; anything else is no start time.
        public static float? ParseClock(string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) return null;
            var parts = text.Trim().Split(':');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int m)
                || h > 23 || m > 59) return null;
            return h + m / 60f;
        }

        public void Start()
        {
            if (hour is null && weather.Length == 0) return;
            SceneManager.sceneLoaded += OnSceneLoaded;
        }

        public void BeforeFrame() { }

        public void Stop() => SceneManager.sceneLoaded -= OnSceneLoaded;

        // Runs after the scene's objects woke and before they start.
        public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            foreach (var manager in EngineObject.FindObjectsByType<Dawnwheel.TimeManager>(includeInactive: true))
            {
                if (hour is { } h) manager.startingTimeOfDay = h;
                if (weather == "rain") { manager.enableRain = true; manager.enableCloudCoverage = true; }
                if (weather == "snow") { manager.enableSnow = true; manager.enableCloudCoverage = true; }
                if (weather == "clouds") manager.enableCloudCoverage = true;
            }
        }
    }
}
