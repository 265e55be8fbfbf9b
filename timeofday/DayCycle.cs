using Anvil;

namespace Dawnwheel
{
    // The colour, star and sky-blend rules of the day cycle as functions of the day fraction t.
    public static class DayCycle
    {
        public const float SunriseEnd = 0.33333f;
        public const float DayEnd = 0.6666667f;
        public const float SunsetEnd = 0.8125f;
        public const float NightStarsUntil = 0.20833f;
        public const float DayStarsFrom = 0.70833f;
        public const float NightStarsFrom = 0.83333f;

        // The sun's colour and the sky's low colour at t.
        public static (Color light, Color skyLow) SunColors(float t, Color sunrise, Color day, Color night, Color dayLow)
        {
            if (t < SunriseEnd)
            {
                float s = (t - 0.20833f) * 8f;
                return (Color.Lerp(sunrise, day, s), Color.Lerp(sunrise, dayLow, s));
            }
            if (t < DayEnd) return (day, dayLow);
            if (t < SunsetEnd)
            {
                float s = (t - 0.6666667f) / 0.1458333f;
                return (Color.Lerp(day, sunrise, s), Color.Lerp(dayLow, sunrise, s));
            }
            float n = (t - 0.8125f) / 0.1875f;
            var toNight = Color.Lerp(sunrise, night, n);
            return (toNight, toNight);
        }

        // The star intensity at t, or null at exactly the evening threshold (left as it was).
        public static float? StarIntensity(float t, float dayStars, float nightStars)
        {
            if (t < NightStarsUntil || t > NightStarsFrom) return nightStars;
            if (t < SunriseEnd) return MathUtil.Lerp(nightStars, dayStars, (t - NightStarsUntil) * 8f);
            if (t < DayStarsFrom) return dayStars;
            if (t < NightStarsFrom) return MathUtil.Lerp(dayStars, nightStars, (t - DayStarsFrom) * 8f);
            return null;
        }

        // The day-night sky blend: 1 by day, 0 by night, ramps around dawn and dusk.
        public static float SkyBlend(float t)
        {
            if (t >= 0.25f && t <= 0.75f) return 1f;
            if (t > 0.2f && t < 0.25f) return MathUtil.Clamp01((t - 0.2f) / (0.25f - 0.2f));
            if (t > 0.75f && t < 0.8f) return MathUtil.Clamp01((t - 0.8f) / (0.75f - 0.8f));
            return 0f;
        }
    }
}
