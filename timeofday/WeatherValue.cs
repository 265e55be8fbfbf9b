using Anvil;

namespace Dawnwheel
{
    // One step of a weather material value toward its target, and whether it has arrived.
    public static class WeatherValue
    {
        // The share of the way a step covers; a transition of no length arrives at once.
        public static float Fraction(float dt, float transitionTime) =>
            transitionTime > 0f ? MathUtil.Clamp01(dt / transitionTime) : 1f;

        public static float Toward(float value, float target, float fraction) => value + (target - value) * fraction;

        // Arrived when approximately equal, or when a further step would not change the value
        // (single precision stalls short of the tolerance near zero).
        public static bool Reached(float value, float target, float fraction) =>
            MathUtil.Approximately(value, target) || (fraction > 0f && Toward(value, target, fraction) == value);
    }
}
