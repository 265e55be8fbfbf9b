/*
 * Checks PadwrightHandler, the front through which input is read, and the helper Functions that
 * ask about gamepad and platform. A front that wakes with legacy input on takes over the static
 * Singleton and gets a registry of its own in activeInput, to which its reading and setting
 * methods forward. Singleton and the counters of defined axes and buttons are static, so they
 * outlive a single front and are reset only when the active front is destroyed. The tests follow
 * this life cycle first, then forwarding, debug output and detection.
 */
using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Input.Tests
{
    public class FrontTests : PadFixture
    {
        /// <summary>
        /// Both components sit on the object that later receives the front, so the tests can see
        /// the front switch the module on or off.
        /// </summary>
        private static (GameObject go, StandaloneInputModule module) EventSystemObject()
        {
            var go = new GameObject("EventSystem");
            go.AddComponent<EventSystem>();
            return (go, go.AddComponent<StandaloneInputModule>());
        }

        [Fact]
        public void A_front_waking_with_legacy_input_off_stands_down_and_disables_the_pointer_module()
        {
            var (go, module) = EventSystemObject();
            // This front becomes the singleton first, so the null expected below shows that the
            // later front clears the entry even though another one held it. The earlier front
            // still keeps its registry.
            var earlier = new GameObject("Earlier").AddComponent<PadwrightHandler>();
            using var log = Log.Capture();
            var front = go.AddComponent<PadwrightHandler>(f => f.useLegacyInputSystem = false);
            Assert.Null(PadwrightHandler.Singleton);
            Assert.False(front.enabled);
            Assert.False(module.enabled);
            Assert.Null(front.activeInput);
            Assert.Equal(new[] { "Legacy input system an not be used in PadwrightHandler. Disabling." }, log.MessagesAt(LogLevel.Warning));
            // With no registry behind it the front answers 0 and does not throw.
            Assert.Equal(0f, front.GetAxis("Anything"));
            Assert.NotNull(earlier.activeInput);
        }

        [Fact]
        public void A_front_waking_with_legacy_input_on_becomes_the_singleton_with_its_own_registry()
        {
            var (go, module) = EventSystemObject();
            // Switched off beforehand, so the module can be enabled at the end only if the front
            // did it.
            module.enabled = false;
            input.PressMouse(0);
            Frames();
            var front = go.AddComponent<PadwrightHandler>();
            Assert.Same(front, PadwrightHandler.Singleton);
            Assert.IsType<PadInput>(front.activeInput);
            Assert.True(module.enabled);
        }

        [Fact]
        public void Destroying_the_front_clears_the_singleton_and_the_counters()
        {
            var front = new GameObject("Front").AddComponent<PadwrightHandler>();
            // Constructing an axis raises DefinedAxisNumber by itself, without being registered
            // anywhere, while the button counter is set by hand. Both are then above zero before
            // the front goes.
            _ = new MinimalAxis("Speed");
            PadwrightHandler.DefinedButtonNumber = 3;
            EngineObject.Destroy(front.gameObject);
            // Destroy is carried out when the frame runs, so the results can be read only after
            // it.
            Frames();
            Assert.Null(PadwrightHandler.Singleton);
            Assert.Equal(0, PadwrightHandler.DefinedAxisNumber);
            Assert.Equal(0, PadwrightHandler.DefinedButtonNumber);
        }

        [Fact]
        public void Destroying_a_front_that_is_not_the_active_one_leaves_the_active_one()
        {
            var old = new GameObject("Old").AddComponent<PadwrightHandler>();
            // The front that wakes last becomes the singleton, which makes the older one the
            // inactive one here.
            var current = new GameObject("Current").AddComponent<PadwrightHandler>();
            _ = new MinimalAxis("Speed");
            EngineObject.Destroy(old.gameObject);
            Frames();
            Assert.Same(current, PadwrightHandler.Singleton);
            // The one axis defined above must still be counted, because only the active front may
            // reset the counters.
            Assert.Equal(1, PadwrightHandler.DefinedAxisNumber);
        }

        [Fact]
        public void The_front_forwards_to_its_registry()
        {
            var front = new GameObject("Front").AddComponent<PadwrightHandler>();
            front.SetAxis("Speed", 0.5f);
            front.SetButtonDown("Jump");
            // The axis would be readable at once, but the button's down edge needs this frame.
            Frames();
            Assert.Equal(0.5f, front.GetAxis("Speed"));
            Assert.Equal(0.5f, front.GetAxisRaw("Speed"));
            Assert.True(front.GetButtonDown("Jump"));
            Assert.True(front.GetAxisExists("Speed"));
            Assert.True(front.GetButtonExists("Jump"));
            Assert.Same(front.activeInput!.MinimalAxisReference("Speed"), front.MinimalAxisReference("Speed"));
        }

        [Fact]
        public void Debug_lines_list_button_edges_and_holds_in_order_then_moved_axes()
        {
            var front = new GameObject("Front").AddComponent<PadwrightHandler>(f => f.showDebug = true);
            front.SetButtonDown("Jump");
            // Fire is released without ever being pressed, so it yields an up line alone, while
            // Jump yields both its edge and its hold.
            front.SetButtonUp("Fire");
            // An axis resting at 0 counts as not moved and must be missing from the output.
            front.SetAxis("Still", 0f);
            front.SetAxis("Speed", 0.5f);
            using var log = Log.Capture();
            Frames();
            Assert.Equal(new[]
            {
                "Button down: Jump", "Button pressed: Jump", "Button up: Fire", "Axis moved: Speed 0.5 units",
            }, log.Messages);
        }

        [Fact]
        public void Without_debug_the_front_logs_nothing()
        {
            var front = new GameObject("Front").AddComponent<PadwrightHandler>();
            front.SetButtonDown("Jump");
            front.SetAxis("Speed", 0.5f);
            using var log = Log.Capture();
            // Three frames cover the down edge, the hold after it and the moved axis, each of
            // which would log a line with debugging on.
            Frames(3);
            Assert.Empty(log.Messages);
        }

        /// <summary>
        /// An empty name marks a joystick slot with nothing in it, so two of them do not count as a
        /// pad, while one real name after an empty one is enough.
        /// </summary>
        [Theory]
        [InlineData(false, new string[0], false)]
        [InlineData(true, new string[0], false)]
        [InlineData(true, new[] { "", "" }, false)]
        [InlineData(true, new[] { "", "Pad" }, true)]
        [InlineData(true, new[] { "Pad" }, true)]
        public void A_gamepad_is_connected_when_a_front_exists_and_a_joystick_has_a_name(bool withFront, string[] names, bool connected)
        {
            PadwrightHandler? front = withFront ? new GameObject("Front").AddComponent<PadwrightHandler>() : null;
            foreach (var name in names) input.ConnectJoystick(name);
            Frames();
            Assert.Equal(connected, Functions.SomeGetGamepadConnected());
            if (front is null) return;
            // The field is filled in every case with a front, but the property passes it on only
            // while a pad is connected and gives zero otherwise.
            front.lastGamepadInput = new Vector2(0.3f, 0.5f);
            Assert.Equal(connected ? new Vector2(0.3f, 0.5f) : Vector2.Zero, front.LastGamepadInput);
        }

        [Fact]
        public void A_front_not_using_the_engine_input_sees_no_gamepad()
        {
            var front = new GameObject("Front").AddComponent<PadwrightHandler>();
            input.ConnectJoystick("Pad");
            Frames();
            // The flag is cleared after waking, so the front stays the singleton and only the
            // detection itself can turn the answer to false.
            front.useLegacyInputSystem = false;
            Assert.False(Functions.SomeGetGamepadConnected());
        }

        [Theory]
        [InlineData(RuntimePlatform.IPhone, true)]
        [InlineData(RuntimePlatform.Android, true)]
        [InlineData(RuntimePlatform.PhoneWebPlayer, true)]
        [InlineData(RuntimePlatform.PhoneEmulator, true)]
        [InlineData(RuntimePlatform.TabletDevice, true)]
        [InlineData(RuntimePlatform.WindowsDesktop, false)]
        [InlineData(RuntimePlatform.LinuxDesktop, false)]
        public void Phone_platforms_are_mobile(RuntimePlatform platform, bool mobile)
        {
            // The platform is replaced before the question is asked, so each row gives the same
            // answer on whatever machine runs the tests.
            Application.OverridePlatform(platform);
            Assert.Equal(mobile, Functions.IsMobilePlatform());
        }
    }
}
