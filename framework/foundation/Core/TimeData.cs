/*
 * Computes a layer's scale from the given time alone, so nothing has to be advanced each frame.
 */
namespace Vorlane.Core
{
    // One time-scale layer: a target reached at once (duration 0) or along a smoothstep.
    [Serializable]
    public struct TimeData
    {
        public float to;
        public float from;
        public float duration;
        public float startTime;

        public TimeData(float to, float from, float duration, float startTime)
        {
            this.to = to;
            this.from = from;
            this.duration = duration;
            this.startTime = startTime;
        }

        public float Value(float now)
        {
            // Also keeps the division below from dividing by zero. From 1 to 0 over 2 seconds,
            // after 0.5: t = 0.25, s = 0.15625, result 0.84375.
            if (duration == 0f) return to;
            float t = System.Math.Clamp((now - startTime) / duration, 0f, 1f);
            float s = 3f * t * t - 2f * t * t * t;
            return to * s + from * (1f - s);
        }
    }
}
