/*
 * Checks that SettingGame applies the stored settings when it starts and writes changes back when
 * a slider or toggle moves. Most tests fill SettingsStore, create a SettingsPanel with its widgets
 * and cameras, call Add and run one frame, which is when the stored values take effect.
 * BindToggles connects the toggles to their handlers, and the DPI slider is followed only after
 * InitializeDpiSlider. Results are read from the engine's global settings, the widgets, the store
 * and the counts of raised shadow events. Some tests use the component without a panel to show
 * that it works with its fields unset.
 */
using Anvil;
using Ostrel.Scalvane;

namespace Game.Tests.Settings
{
    public class SettingGameTests : GameFixture
    {
        [Fact]
        public void First_start_on_a_fresh_store_applies_and_stores_the_defaults()
        {
            var panel = new SettingsPanel();
            // Opened before Add so that messages from start-up are caught.
            using var log = Log.Capture();
            panel.Add();
            Frames(1);

            Assert.Equal(1f, QualitySettings.renderScale);
            Assert.Equal(1f, panel.dpi.value);
            // Step 4 is the top of the five steps 0 to 4, and matches slider position 1 and full
            // render scale.
            Assert.Equal(4, SettingsStore.GetInt("DPI"));
            Assert.Equal(1, SettingsStore.GetInt("GameInitialized"));
            Assert.Equal(500f, SettingsStore.GetFloat("FarClippingPlane"));
            Assert.Equal(500f, panel.characterCamera.farClipPlane);
            Assert.Equal(500f, panel.vehicleCamera.farClipPlane);
            Assert.Equal(500f, panel.farClip.value);
            Assert.True(panel.rightUI.activeSelf);
            Assert.False(panel.leftUI.activeSelf);
            Assert.True(panel.conRight.isOn);
            Assert.False(panel.conLeft.isOn);
            Assert.Equal(30, Application.targetFrameRate);
            Assert.True(panel.fps30.isOn);
            Assert.True(panel.shadows.isOn);
            // The pair counts how often the shadow-on and shadow-off events were raised. Start-up
            // must raise one of them exactly once.
            Assert.Equal((1, 0), (panel.shadowOnRaised, panel.shadowOffRaised));
            // The comparison covers the order as well as the text, so rearranging the start-up
            // steps breaks it.
            Assert.Equal(new[] { "CAM", "FOSSSS30", "OONONONONONO" }, log.Messages);
        }

        [Fact]
        public void A_later_start_applies_what_the_store_holds()
        {
            // Marks the store as already set up, so the values below are used and not replaced by
            // the first-start defaults.
            SettingsStore.SetInt("GameInitialized", 1);
            SettingsStore.SetInt("DPI", 2);
            SettingsStore.SetInt("ConUI", 1);
            SettingsStore.SetInt("FPS", 1);
            // Zero means shadows on. Another value, here 7, counts as off and must stay in the
            // store unchanged, as checked at the end.
            SettingsStore.SetInt("ShadowOn", 7);
            SettingsStore.SetFloat("FarClippingPlane", 800f);
            var panel = new SettingsPanel();
            using var log = Log.Capture();
            panel.Add();
            Frames(1);

            // Step 2 of 4 puts the slider at 0.5, and the scale is 0.2 + 0.5 * 0.8 = 0.6.
            Assert.Equal(0.6f, QualitySettings.renderScale, 5);
            Assert.Equal(0.5f, panel.dpi.value);
            Assert.Equal(2, SettingsStore.GetInt("DPI"));
            Assert.Equal(800f, panel.vehicleCamera.farClipPlane);
            Assert.True(panel.leftUI.activeSelf);
            Assert.False(panel.rightUI.activeSelf);
            Assert.True(panel.conLeft.isOn);
            Assert.Equal(60, Application.targetFrameRate);
            Assert.True(panel.fps60.isOn);
            Assert.False(panel.shadows.isOn);
            Assert.Equal((0, 1), (panel.shadowOnRaised, panel.shadowOffRaised));
            Assert.Equal(7, SettingsStore.GetInt("ShadowOn"));
            Assert.Equal(new[] { "CAM", "FOSSSS60", "OFOFOFOFOOFF" }, log.Messages);
        }

        /// <summary>
        /// The scale is 0.2 plus 0.8 times the slider, while the stored step is four times the
        /// slider, rounded. Halves go to the even step: 0.125 gives 0.5 and is stored as 0, 0.375
        /// gives 1.5 and is stored as 2, and 0.625 gives 2.5 and is stored as 2. The scale itself
        /// is not rounded to a step.
        /// </summary>
        [Theory]
        [InlineData(0f, 0.2f, 0)]
        [InlineData(0.25f, 0.4f, 1)]
        [InlineData(0.5f, 0.6f, 2)]
        [InlineData(0.375f, 0.5f, 2)]
        [InlineData(0.125f, 0.3f, 0)]
        [InlineData(0.625f, 0.7f, 2)]
        [InlineData(1f, 1f, 4)]
        public void The_dpi_slider_sets_the_render_scale_and_the_stored_step(float slider, float scale, int step)
        {
            var panel = new SettingsPanel();
            panel.Add();
            Frames(1);
            // Without this call the slider change on the next line would have no effect.
            panel.settings.InitializeDpiSlider();
            panel.dpi.value = slider;

            Assert.Equal(scale, QualitySettings.renderScale, 5);
            Assert.Equal(step, SettingsStore.GetInt("DPI"));
        }

        [Fact]
        public void The_dpi_slider_is_followed_only_once_it_was_initialised()
        {
            var panel = new SettingsPanel();
            panel.Add();
            Frames(1);
            // The slider is not connected yet, so scale and store must keep their start-up values.
            panel.dpi.value = 0f;
            Assert.Equal(1f, QualitySettings.renderScale);
            Assert.Equal(4, SettingsStore.GetInt("DPI"));

            // Connecting the slider also applies the position it already has, so the earlier move
            // to 0 takes effect now.
            panel.settings.InitializeDpiSlider();
            Assert.Equal(0.2f, QualitySettings.renderScale, 5);
            Assert.Equal(0, SettingsStore.GetInt("DPI"));
        }

        /// <summary>
        /// A step above 4 is held to 4 and one below 0 to 0. The corrected step is written back, so
        /// the store is in range afterwards.
        /// </summary>
        [Theory]
        [InlineData(9, 1f, 4)]
        [InlineData(-3, 0.2f, 0)]
        public void A_stored_step_out_of_range_is_held_to_the_slider_range(int stored, float scale, int step)
        {
            SettingsStore.SetInt("GameInitialized", 1);
            SettingsStore.SetInt("DPI", stored);
            var settings = new GameObject("Settings").AddComponent<SettingGame>();
            Frames(1);

            Assert.Equal(scale, QualitySettings.renderScale, 5);
            Assert.Equal(step, SettingsStore.GetInt("DPI"));
        }

        [Fact]
        public void Starting_with_bound_toggles_keeps_the_stored_choices()
        {
            // The scene left the other choices switched on; applying the stored ones must not
            // let the bound handlers write those back.
            SettingsStore.SetInt("GameInitialized", 1);
            SettingsStore.SetInt("FPS", 1);
            SettingsStore.SetInt("ConUI", 1);
            SettingsStore.SetInt("ShadowOn", 1);
            var panel = new SettingsPanel();
            panel.fps30.isOn = true;
            panel.conRight.isOn = true;
            panel.shadows.isOn = true;
            panel.Add();
            // The handlers are connected before the frame in which the stored values are applied.
            // That order matters: a toggle changed by start-up could otherwise call its handler
            // and overwrite the store.
            panel.BindToggles();
            Frames(1);

            Assert.Equal(1, SettingsStore.GetInt("FPS"));
            Assert.Equal(60, Application.targetFrameRate);
            Assert.False(panel.fps30.isOn);
            Assert.Equal(1, SettingsStore.GetInt("ConUI"));
            Assert.False(panel.conRight.isOn);
            Assert.Equal(1, SettingsStore.GetInt("ShadowOn"));
            // A stored 1 means shadows off, so just the off event may be raised, although the
            // toggle was on beforehand.
            Assert.Equal((0, 1), (panel.shadowOnRaised, panel.shadowOffRaised));
        }

        [Theory]
        [InlineData(5)]
        [InlineData(-1)]
        public void An_unknown_stored_layout_means_the_right_hand_layout(int stored)
        {
            SettingsStore.SetInt("ConUI", stored);
            var panel = new SettingsPanel();
            // Both layouts begin in the opposite state to the expected one, so the checks cannot
            // pass unless start-up switches them.
            panel.leftUI.SetActive(true);
            panel.rightUI.SetActive(false);
            panel.Add();
            Frames(1);

            Assert.True(panel.rightUI.activeSelf);
            Assert.False(panel.leftUI.activeSelf);
            Assert.True(panel.conRight.isOn);
        }

        [Fact]
        public void Choosing_a_layout_stores_it_and_switches_the_controls_outside_the_menu()
        {
            var panel = new SettingsPanel();
            panel.Add();
            panel.BindToggles();
            Frames(1);

            // The test switches the old toggle off and the new one on itself, as it does not rely
            // on the toggles excluding each other. The store must end up with the choice that was
            // switched on: 1 for left, 0 for right.
            panel.conRight.isOn = false;
            panel.conLeft.isOn = true;
            Assert.Equal(1, SettingsStore.GetInt("ConUI"));
            Assert.True(panel.leftUI.activeSelf);
            Assert.False(panel.rightUI.activeSelf);

            panel.conLeft.isOn = false;
            panel.conRight.isOn = true;
            Assert.Equal(0, SettingsStore.GetInt("ConUI"));
            Assert.True(panel.rightUI.activeSelf);
            Assert.False(panel.leftUI.activeSelf);
        }

        [Fact]
        public void The_menu_copy_stores_the_layout_but_leaves_the_controls_alone()
        {
            // The layout is taken from the store although GameInitialized is not set, so a first
            // start does not replace it.
            SettingsStore.SetInt("ConUI", 1);
            var panel = new SettingsPanel();
            panel.Add(isMenu: true);
            panel.BindToggles();
            Frames(1);
            // Both layouts stay active even though the left one is stored, because the menu copy
            // changes just the toggles and the store.
            Assert.True(panel.leftUI.activeSelf);
            Assert.True(panel.rightUI.activeSelf);
            Assert.True(panel.conLeft.isOn);

            panel.conLeft.isOn = false;
            panel.conRight.isOn = true;
            Assert.Equal(0, SettingsStore.GetInt("ConUI"));
            Assert.True(panel.leftUI.activeSelf);
            Assert.True(panel.rightUI.activeSelf);
        }

        [Fact]
        public void Frame_rate_and_shadow_toggles_store_their_choice()
        {
            var panel = new SettingsPanel();
            panel.Add();
            panel.BindToggles();
            Frames(1);

            panel.fps30.isOn = false;
            panel.fps60.isOn = true;
            // The store holds a choice and not the rate itself: 1 stands for 60 frames per second
            // and 0 for 30.
            Assert.Equal((60, 1), (Application.targetFrameRate, SettingsStore.GetInt("FPS")));
            panel.fps60.isOn = false;
            panel.fps30.isOn = true;
            Assert.Equal((30, 0), (Application.targetFrameRate, SettingsStore.GetInt("FPS")));

            panel.shadows.isOn = false;
            // The shadow value runs the other way from the toggle: off is stored as 1 and on as 0.
            Assert.Equal(1, SettingsStore.GetInt("ShadowOn"));
            Assert.Equal(1, panel.shadowOffRaised);
            panel.shadows.isOn = true;
            Assert.Equal(0, SettingsStore.GetInt("ShadowOn"));
            // The first event came from start-up and the second from switching the toggle back on.
            Assert.Equal(2, panel.shadowOnRaised);

            // Direct calls raise their event once each, which brings the counts to 3 and 2. The on
            // call comes last, so the store ends at 0.
            panel.settings.ShadowOFFOK();
            panel.settings.ShadowONOK();
            Assert.Equal((3, 2), (panel.shadowOnRaised, panel.shadowOffRaised));
            Assert.Equal(0, SettingsStore.GetInt("ShadowOn"));
        }

        [Fact]
        public void The_far_clip_slider_moves_both_cameras_and_is_stored()
        {
            var panel = new SettingsPanel();
            panel.Add();
            Frames(1);
            // Unlike the DPI slider, this one is followed from start-up on, with no separate call
            // to connect it.
            panel.farClip.value = 250f;

            Assert.Equal(250f, panel.characterCamera.farClipPlane);
            Assert.Equal(250f, panel.vehicleCamera.farClipPlane);
            Assert.Equal(250f, SettingsStore.GetFloat("FarClippingPlane"));
        }

        /// <summary>
        /// NaN needs its own case because comparisons such as less than or equal to zero are false
        /// for it, so a plain range test would let it through.
        /// </summary>
        [Theory]
        [InlineData(float.NaN)]
        [InlineData(-20f)]
        [InlineData(0f)]
        [InlineData(float.PositiveInfinity)]
        public void An_unusable_far_clip_falls_back_to_500(float farClip)
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            var settings = new GameObject("Settings").AddComponent<SettingGame>();
            settings.characterCamera = camera;
            // Called before any frame has run and with just one camera set, so it may depend
            // neither on start-up nor on the vehicle camera. The value that reaches the store is
            // the replacement, not the unusable input.
            settings.SetClippingPlanes(farClip);

            Assert.Equal(500f, camera.farClipPlane);
            Assert.Equal(500f, SettingsStore.GetFloat("FarClippingPlane"));
        }

        [Fact]
        public void A_settings_component_without_widgets_still_applies_the_store()
        {
            SettingsStore.SetInt("GameInitialized", 1);
            SettingsStore.SetInt("DPI", 1);
            SettingsStore.SetInt("FPS", 1);
            // None of the widget or camera fields is set, so start-up has to cope with each of
            // them being null.
            new GameObject("Settings").AddComponent<SettingGame>();
            Frames(1);

            // Step 1 of 4 gives 0.2 + 0.25 * 0.8 = 0.4.
            Assert.Equal(0.4f, QualitySettings.renderScale, 5);
            Assert.Equal(60, Application.targetFrameRate);
            // No clip distance was stored, so the default is used and written even though the
            // store counts as set up.
            Assert.Equal(500f, SettingsStore.GetFloat("FarClippingPlane"));
        }

        [Fact]
        public void The_shadow_switch_turns_renderer_and_light_shadows_on_and_off()
        {
            var light = new GameObject("Sun").AddComponent<Light>();
            var shadowSwitch = new GameObject("Shadows").AddComponent<ShadowSwitch>();
            shadowSwitch.lights.Add(light);
            SettingsStore.SetInt("ShadowOn", 1);
            var settings = new GameObject("Settings").AddComponent<SettingGame>();
            // The listeners are added before the first frame, so the event raised at start-up for
            // the stored 1 reaches the switch and turns the shadows off.
            settings.ShadowOn.AddListener(shadowSwitch.TurnShadowsOn);
            settings.ShadowOFF.AddListener(shadowSwitch.TurnShadowsOff);
            Frames(1);
            Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
            Assert.Equal(LightShadows.None, light.shadows);

            // Going through the settings call shows that the same link also works after start-up,
            // for the global quality and for the listed light.
            settings.ShadowONOK();
            Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
            Assert.Equal(LightShadows.Soft, light.shadows);
        }
    }
}
