/*
 * Exercises engine services around the frame loop: events with stored and code-added callbacks,
 * web address opening, platform override, time scale, physics stepping and layer names. The event
 * tests invoke a GameEvent and read back the text a Target recorded. The physics tests attach a
 * StepCounter and run frames of a chosen length, so the expected step counts follow from the frame
 * times alone.
 */
using Anvil;

namespace Engine.Tests.Events
{
    public class EventAndApplicationTests : EngineFixture
    {
        /// <summary>
        /// Writes each call down as text that names the parameter type, so a test can check which
        /// Take overload was chosen as well as the order of the calls.
        /// </summary>
        public class Target : Behaviour
        {
            public readonly List<string> calls = new();
            public void Ping() => calls.Add("ping");
            public void Take(int value) => calls.Add($"int {value}");
            public void Take(string value) => calls.Add($"text {value}");
            public void Scale(float value) => calls.Add($"float {value}");
        }

        [Fact]
        public void Persistent_calls_then_listeners_run_in_the_order_added_with_constant_arguments()
        {
            var target = new GameObject("t").AddComponent<Target>();
            var e = new GameEvent();
            e.persistentCalls.Add(new PersistentCall(target, "Ping"));
            e.persistentCalls.Add(PersistentCall.With(target, "Take", 5));
            e.persistentCalls.Add(PersistentCall.With(target, "Take", "five"));
            // This call goes to the game object, not the component. It runs before the listener,
            // whose entry is still expected below, so deactivating the object midway must not cut
            // the invocation short.
            e.persistentCalls.Add(PersistentCall.With(target.gameObject, "SetActive", false));
            e.AddListener(() => target.calls.Add("listener"));
            e.Invoke();
            Assert.Equal(new[] { "ping", "int 5", "text five", "listener" }, target.calls);
            Assert.False(target.gameObject.activeSelf);
        }

        [Fact]
        public void Dynamic_calls_receive_the_event_argument_and_unknown_listeners_are_ignored_on_remove()
        {
            var target = new GameObject("t").AddComponent<Target>();
            var e = new GameEvent<float>();
            // No argument is stored here, so the 0.5 given to Invoke is what reaches Scale.
            e.persistentCalls.Add(PersistentCall.Dynamic(target, "Scale"));
            Action<float> never = _ => { };
            // Removing a delegate that was never added must neither throw nor disturb the stored
            // call.
            e.RemoveListener(never);
            e.Invoke(0.5f);
            Assert.Equal(new[] { "float 0.5" }, target.calls);
        }

        [Fact]
        public void Calls_on_destroyed_targets_are_skipped()
        {
            var target = new GameObject("t").AddComponent<Target>();
            var e = new GameEvent();
            e.persistentCalls.Add(new PersistentCall(target, "Ping"));
            // The component goes with its game object, but the C# instance is still referenced
            // here, so its list can be read after the destruction.
            EngineObject.DestroyImmediate(target.gameObject);
            e.Invoke();
            Assert.Empty(target.calls);
        }

        [Theory]
        [InlineData("https://example.org/page", true)]
        [InlineData("http://example.org", true)]
        [InlineData("file:///etc/passwd", false)]
        [InlineData("javascript:alert(1)", false)]
        [InlineData("example.org; rm -rf /", false)]
        [InlineData("", false)]
        public void Only_absolute_web_addresses_are_opened(string address, bool opened)
        {
            var seen = new List<string>();
            // The recorder takes the place of the real opener, so no browser starts. It returns
            // true to report that the address was opened.
            Application.SetUrlOpener(a => { seen.Add(a); return true; });
            using var log = Log.Capture();
            Application.OpenURL(address);
            // An accepted address gives one opener call and no warning; a refused one must leave
            // at least one warning, so it can't fail silently.
            Assert.Equal(opened, seen.Count == 1);
            Assert.Equal(opened, log.MessagesAt(LogLevel.Warning).Count == 0);
        }

        [Fact]
        public void Desktop_platform_is_none_of_the_phone_values()
        {
            Assert.DoesNotContain((int)Application.platform, new[] { 8, 11, 18, 19, 20 });
        }

        [Theory]
        [InlineData(RuntimePlatform.Android, 11)]
        [InlineData(RuntimePlatform.PhoneWebPlayer, 18)]
        [InlineData(RuntimePlatform.PhoneEmulator, 19)]
        [InlineData(RuntimePlatform.TabletDevice, 20)]
        public void An_overridden_platform_holds_until_cleared_or_reset(RuntimePlatform platform, int value)
        {
            // Read before overriding, because the real value depends on the machine that runs the
            // test. Both ways back, passing null and resetting the loop, must return to it.
            var real = Application.platform;
            Application.OverridePlatform(platform);
            Assert.Equal(value, (int)Application.platform);
            Application.OverridePlatform(null);
            Assert.Equal(real, Application.platform);
            Application.OverridePlatform(platform);
            EngineLoop.Reset();
            Assert.Equal(real, Application.platform);
        }

        /// <summary>
        /// NaN needs its own case because each ordered comparison with it is false, so a plain
        /// "below 0 or above 100" test would let it through.
        /// </summary>
        [Theory]
        [InlineData(-1f)]
        [InlineData(100.5f)]
        [InlineData(float.NaN)]
        public void Time_scale_outside_0_to_100_is_refused(float scale)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = scale);
            // A refused value must leave the old scale in place.
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void Physics_steps_follow_the_accumulator_and_stop_at_scale_zero()
        {
            var counter = new GameObject("c").AddComponent<StepCounter>();
            // With a 0.02 s step, 0.05 s gives two steps and leaves 0.01 s over. The next 0.01 s
            // frame completes the third step, which shows that the remainder is carried between
            // frames.
            Frames(1, 0.05f);
            Assert.Equal(2, counter.steps);
            Frames(1, 0.01f);
            Assert.Equal(3, counter.steps);
            Time.timeScale = 0f;
            Frames(5, 0.05f);
            Assert.Equal(3, counter.steps);
            Time.timeScale = 1f;
            // A step length of zero must mean no steps, rather than a division by zero or an
            // endless catch-up loop.
            Time.fixedDeltaTime = 0f;
            Frames(2, 0.05f);
            Assert.Equal(3, counter.steps);
        }

        [Fact]
        public void A_long_frame_takes_at_most_the_capped_number_of_steps()
        {
            var counter = new GameObject("c").AddComponent<StepCounter>();
            // Raised well above the 1 s frame so that the limit on frame time doesn't shorten it.
            // At 0.02 s a step the frame would need 50 steps, and the count stops at 8.
            Time.maximumDeltaTime = 10f;
            Frames(1, 1f);
            Assert.Equal(8, counter.steps);
        }

        public class StepCounter : Behaviour
        {
            public int steps;
            private void FixedUpdate() => steps++;
        }

        [Fact]
        public void Layers_have_the_default_names()
        {
            Assert.Equal(0, Layers.NameToLayer("Default"));
            Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
            Assert.Equal("UI", Layers.LayerToName(5));
            // An unknown name gives -1, which must not be used as a shift count for a mask.
            Assert.Equal(-1, Layers.NameToLayer("Nope"));
            // The mask has one bit per layer index: Water is 4 and UI is 5, so 16 + 32 = 48.
            Assert.Equal((1 << 4) | (1 << 5), LayerMask.GetMask("Water", "UI"));
        }
    }
}
