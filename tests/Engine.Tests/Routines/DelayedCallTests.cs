/*
 * Checks calls scheduled by method name on a behaviour: one-shot, repeating, cancelled, badly
 * requested and throwing. Tests schedule a call, advance the loop by frames of 0.02 seconds, and
 * then read the counter or the captured log. Expected counts follow from frames times step, often
 * with some slack for rounding at the boundaries.
 */
using Anvil;

namespace Engine.Tests.Routines
{
    public class DelayedCallTests : EngineFixture
    {
        public class Counter : Behaviour
        {
            public int calls;
            public float lastAt = -1f;
            /// <summary>
            /// Private and reached by name through the strings in the tests, so renaming it means
            /// changing those strings as well.
            /// </summary>
            private void Tick() { calls++; lastAt = Time.time; }
            private void Boom() => throw new InvalidOperationException("boom");
        }

        [Fact]
        public void A_delayed_call_runs_once_after_its_delay()
        {
            var c = new GameObject("c").AddComponent<Counter>();
            c.Invoke("Tick", 0.1f);
            Assert.True(c.IsInvoking("Tick"));
            // Three frames reach 0.06 s, short of the 0.1 s delay. Ten more reach 0.26 s, long
            // enough for a second call if the first were wrongly repeated.
            EngineLoop.RunFrames(3, 0.02f);
            Assert.Equal(0, c.calls);
            EngineLoop.RunFrames(10, 0.02f);
            Assert.Equal(1, c.calls);
            Assert.False(c.IsInvoking("Tick"));
        }

        [Fact]
        public void A_repeated_call_runs_on_its_period_until_cancelled()
        {
            var c = new GameObject("c").AddComponent<Counter>();
            c.InvokeRepeating("Tick", 0.1f, 0.2f);
            // 50 frames cover 1 second, so calls fall due at 0.1, 0.3, 0.5, 0.7 and 0.9, which
            // makes five. The range allows one either way.
            EngineLoop.RunFrames(50, 0.02f);
            Assert.InRange(c.calls, 4, 6);
            c.CancelInvoke("Tick");
            int calls = c.calls;
            EngineLoop.RunFrames(50, 0.02f);
            Assert.Equal(calls, c.calls);
        }

        [Fact]
        public void Destroying_the_behaviour_ends_its_calls()
        {
            var c = new GameObject("c").AddComponent<Counter>();
            c.InvokeRepeating("Tick", 0f, 0.1f);
            EngineLoop.RunFrames(3, 0.02f);
            EngineObject.Destroy(c.gameObject);
            // These 0.6 seconds would add about six more calls if the repeat outlived its object.
            EngineLoop.RunFrames(30, 0.02f);
            Assert.InRange(c.calls, 1, 2);
        }

        /// <summary>
        /// An unknown method and a rate that is not positive each give a single error, not one per
        /// frame. For the bad rates one call is tolerated, but no repetition.
        /// </summary>
        [Theory]
        [InlineData("Missing", 0.1f)]
        [InlineData("Tick", 0f)]
        [InlineData("Tick", -1f)]
        public void Bad_calls_are_reported(string method, float rate)
        {
            using var log = Log.Capture();
            var c = new GameObject("c").AddComponent<Counter>();
            c.InvokeRepeating(method, 0f, rate);
            EngineLoop.RunFrames(20, 0.02f);
            Assert.Single(log.MessagesAt(LogLevel.Error));
            Assert.True(c.calls <= 1);
        }

        [Fact]
        public void A_throwing_call_is_logged_and_the_repeat_goes_on()
        {
            using var log = Log.Capture();
            var c = new GameObject("c").AddComponent<Counter>();
            c.InvokeRepeating("Boom", 0f, 0.1f);
            EngineLoop.RunFrames(30, 0.02f);
            // The 0.6 seconds hold about six due calls. Three or more errors prove that the first
            // exception did not cancel the repeat.
            Assert.True(log.MessagesAt(LogLevel.Error).Count() >= 3);
        }
    }
}
