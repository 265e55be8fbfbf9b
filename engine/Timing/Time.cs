/*
 * Forwards each property to the current host's Clock and stores nothing itself. The in-step flag
 * makes deltaTime, unscaledDeltaTime, time and timeAsDouble switch to the physics step's values,
 * so the same code can run in a frame or a physics update; the other properties ignore the flag.
 */
namespace Anvil
{
    // Read access to the frame clock; inside a physics step the frame time is the step.
    public static class Time
    {
        private static Clock clock => EngineHost.Current.Clock;

        public static float deltaTime => clock.inFixedTimeStep ? clock.fixedDeltaTime * 1f : clock.deltaTime;
        public static float unscaledDeltaTime => clock.inFixedTimeStep ? clock.fixedDeltaTime : clock.unscaledDeltaTime;
        public static float time => (float)(clock.inFixedTimeStep ? clock.fixedTime : clock.time);
        public static double timeAsDouble => clock.inFixedTimeStep ? clock.fixedTime : clock.time;
        public static float unscaledTime => (float)clock.unscaledTime;
        /// <summary>
        /// Read from a running stopwatch, so two reads within one frame can differ.
        /// </summary>
        public static float realtimeSinceStartup => (float)clock.realtime.Elapsed.TotalSeconds;
        public static float fixedTime => (float)clock.fixedTime;
        public static int frameCount => clock.frameCount;
        public static float smoothDeltaTime => clock.smoothDeltaTime;
        public static bool inFixedTimeStep => clock.inFixedTimeStep;
        /// <summary>
        /// Uses frame time even inside a physics step, unlike time.
        /// </summary>
        public static float timeSinceLevelLoad => (float)(clock.time - clock.levelLoadTime);

        // 0 stops scaled time and physics; at most 100.
        public static float timeScale
        {
            get => clock.timeScale;
            // Clock's setter throws for NaN or values outside 0 to 100.
            set => clock.timeScale = value;
        }

        public static float fixedDeltaTime
        {
            get => clock.fixedDeltaTime;
            set => clock.fixedDeltaTime = value;
        }

        public static float maximumDeltaTime
        {
            get => clock.maximumDeltaTime;
            // The floor keeps the cap above zero; a cap of 0 would hold deltaTime at 0.
            set => clock.maximumDeltaTime = MathF.Max(value, 0.0001f);
        }
    }
}
