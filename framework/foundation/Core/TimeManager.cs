using Anvil;

namespace Vorlane.Core
{
    // Layered time scale: every caller owns a layer, and the slowest layer wins. A caller
    // releases its layer by setting it back to 1.
    public class TimeManager : Singleton<TimeManager>
    {
        public const int LAYER_DEFAULT = 0;
        public const float PHYSICS_TIMESTEP = 0.02f;

        private readonly Dictionary<int, TimeData> timeScales = new();
        private float iterateTime;

        public void SetTimeScale(float timeScale, int layer = LAYER_DEFAULT)
        {
            timeScales[layer] = new TimeData(timeScale, 1f, 0f, Time.time);
            RecalculateTimeScale();
        }

        public void SetSmoothTimeScale(float timeScale, float duration, int layer = LAYER_DEFAULT)
        {
            float now = Time.time;
            iterateTime = System.Math.Max(iterateTime, now + duration);
            float from = timeScales.TryGetValue(layer, out var current) ? current.Value(now) : 1f;
            timeScales[layer] = new TimeData(timeScale, from, duration, now);
        }

        private void Update()
        {
            if (Time.time <= iterateTime) RecalculateTimeScale();
        }

        private void RecalculateTimeScale()
        {
            float now = Time.time;
            float scale = timeScales.Count > 0 ? 99f : 1f;
            foreach (var data in timeScales.Values) scale = System.Math.Min(scale, data.Value(now));
            // The engine refuses negative scales; a layer set below 0 pauses instead.
            if (float.IsNaN(scale) || scale < 0f) scale = 0f;
            Time.timeScale = scale;
            Time.fixedDeltaTime = scale * PHYSICS_TIMESTEP;
        }
    }
}
