namespace Vorlane.Core
{
    // Whether a time of day is at the start of a stated hour and minute, within one game second.
    public static class TimeMatch
    {
        public const float TOLERANCE = 1f / 60f;

        public static bool At(float timeOfDay, int hour, int minute)
        {
            float h = timeOfDay * 24f;
            float whole = MathF.Floor(h);
            return MathF.Abs(whole - hour) < TOLERANCE && MathF.Abs((h - whole) * 60f - minute) < TOLERANCE;
        }

        // Whether a frame that went from one time to the next passed the stated minute
        // (previous < stated <= current, also across midnight).
        public static bool Passed(float previous, float current, int hour, int minute)
        {
            float stated = (hour + minute / 60f) / 24f;
            if (previous == current) return false;
            return previous < current
                ? previous < stated && stated <= current
                : stated > previous || stated <= current;
        }
    }
}
