/*
 * Turns raw frame durations into scaled and unscaled time and decides how many physics steps each
 * frame owes. BeginFrame must run first in a frame, because TakePhysicsSteps adds the deltaTime it
 * computed to the accumulator; a second call in the same frame would add it again. Whatever is
 * less than a step stays in the accumulator for later frames and gives interpolationFactor. The
 * fixed time, level load time and in-step flag are only held here, for other code to set.
 */
namespace Anvil
{
    // Frame and physics time of one run.
    internal sealed class Clock
    {
        public const int MaxPhysicsStepsPerFrame = 8;

        private float timeScaleValue = 1f;
        private float fixedDeltaTimeValue = 0.02f;

        public float deltaTime;
        public float unscaledDeltaTime;
        public double time;
        public double unscaledTime;
        public double fixedTime;
        public double levelLoadTime;
        public int frameCount;
        public float smoothDeltaTime = 0.02f;
        /// <summary>
        /// Caps the frame before scaling, so at a time scale of 2 deltaTime can still reach 2/3.
        /// </summary>
        public float maximumDeltaTime = 1f / 3f;
        public bool inFixedTimeStep;
        public float accumulator;
        public readonly System.Diagnostics.Stopwatch realtime = System.Diagnostics.Stopwatch.StartNew();

        public float timeScale
        {
            get => timeScaleValue;
            set
            {
                if (float.IsNaN(value) || value < 0f || value > 100f)
                    throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale runs from 0 to 100.");
                timeScaleValue = value;
            }
        }

        public float fixedDeltaTime
        {
            get => fixedDeltaTimeValue;
            set
            {
                // Zero is accepted and means no physics steps: TakePhysicsSteps then returns 0.
                if (float.IsNaN(value) || value < 0f)
                    throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step cannot be negative.");
                fixedDeltaTimeValue = value;
            }
        }

        // How far the frame has come into the next physics step, from 0 to 1.
        public float interpolationFactor =>
            fixedDeltaTimeValue > 0f && float.IsFinite(accumulator) ? Math.Clamp(accumulator / fixedDeltaTimeValue, 0f, 1f) : 1f;

        public void BeginFrame(float rawDelta)
        {
            if (float.IsNaN(rawDelta) || rawDelta < 0f) rawDelta = 0f;
            frameCount++;
            unscaledDeltaTime = rawDelta;
            // Unscaled time takes the whole frame, without the cap or scale applied to deltaTime.
            unscaledTime += rawDelta;
            deltaTime = MathF.Min(rawDelta, maximumDeltaTime) * timeScaleValue;
            time += deltaTime;
            // Moves a fifth of the way to the new value: from 0.02, a 0.03 frame gives 0.022.
            smoothDeltaTime += (deltaTime - smoothDeltaTime) * 0.2f;
        }

        // How many physics steps this frame takes; the backlog beyond the cap is dropped.
        public int TakePhysicsSteps()
        {
            // Returning before the addition leaves the accumulator as it was during a pause.
            if (timeScaleValue <= 0f || fixedDeltaTimeValue <= 0f) return 0;
            accumulator += deltaTime;
            int steps = 0;
            while (accumulator >= fixedDeltaTimeValue && steps < MaxPhysicsStepsPerFrame)
            {
                accumulator -= fixedDeltaTimeValue;
                steps++;
            }
            // With a 0.02 step and 0.21 accumulated, eight steps leave 0.05; the remainder keeps
            // about 0.01 and drops two whole steps.
            if (steps == MaxPhysicsStepsPerFrame && accumulator >= fixedDeltaTimeValue) accumulator %= fixedDeltaTimeValue;
            return steps;
        }
    }
}
