/*
 * Checks how the manager turns its weather switches into effects under the player, wet or white
 * materials, sound and clouds. Tests set a switch, run a counted number of frames and compare with
 * values worked out by hand. Two kinds of motion matter: material values close a fixed share of
 * the remaining gap each frame, while sound volumes and cloud cover move in a straight line over a
 * set time. The last test checks the rule that decides when the first kind has arrived.
 */
using Anvil;
using Dawnwheel;

namespace TimeOfDay.Tests
{
    public class WeatherTests : TimeFixture
    {
        private static readonly string[] RainProperties =
            { SurfaceWeather.GeneralRain, SurfaceWeather.RainStrength, SurfaceWeather.RainAmount, SurfaceWeather.RainDropStrength };

        /// <summary>
        /// Switches rain on with a template of volume 0.8. The caller's setup runs last, so it can
        /// undo or extend these choices.
        /// </summary>
        private TimeManager Raining(Action<TimeManager>? setup = null) => Manager(m =>
        {
            m.rainPrefab = Template("Rain", 0.8f);
            m.enableRain = true;
            setup?.Invoke(m);
        });

        /// <summary>
        /// The instance exists only after a frame has run with rain on, a player and a template.
        /// </summary>
        private AudioSource RainSound(TimeManager manager) => manager.rain.instance!.GetComponent<AudioSource>()!;

        [Fact]
        public void Rain_sound_rises_to_the_template_volume_over_two_seconds()
        {
            var manager = Raining();
            // One second is half of the two-second rise, so the volume is 0.8 / 2 = 0.4.
            Frames(60);
            Near(0.4f, RainSound(manager).volume, 1e-3f);
            Frames(60);
            Near(0.8f, RainSound(manager).volume, 1e-3f);
            Assert.Same(player, manager.rain.instance!.transform.parent);
        }

        [Theory]
        [InlineData(1)]
        [InlineData(30)]
        [InlineData(60)]
        public void Rain_wets_the_materials_step_by_step(int frames)
        {
            Raining();
            Frames(frames);
            // Each frame closes 1/60 of the gap to the target, leaving 59/60 of it. After 1, 30
            // and 60 frames the value is about 0.017, 0.396 and 0.635. RainStrength heads for 0.4
            // instead of 1, so it is scaled by that.
            float expected = 1f - MathF.Pow(59f / 60f, frames);
            foreach (int m in new[] { 0, 1 })
            {
                Near(expected, Get(SurfaceWeather.GeneralRain, m), 1e-4f);
                Near(expected, Get(SurfaceWeather.RainAmount, m), 1e-4f);
                Near(expected, Get(SurfaceWeather.RainDropStrength, m), 1e-4f);
                Near(0.4f * expected, Get(SurfaceWeather.RainStrength, m), 1e-4f);
            }
        }

        [Fact]
        public void The_rain_amount_read_lags_one_step_behind_the_material()
        {
            var manager = Raining();
            Frames(2);
            // After two frames the material holds 1 - (59/60)^2, about 0.033, but the manager
            // still reports the first step, about 0.017.
            Near(1f - 59f / 60f, manager.CurrentRainAmount, 1e-5f);
        }

        [Fact]
        public void Rain_on_ends_its_transition_and_rain_off_dries_everything_and_ends_too()
        {
            var manager = Raining();
            Frames(3000);
            Assert.False(manager.isRainTransitioning);
            Near(0.4f, Get(SurfaceWeather.RainStrength), 1e-5f);

            // Kept in a local so that its life can still be checked once the effect has been
            // removed.
            var rain = manager.rain.instance!;
            manager.ToggleRain(false);
            // The sound takes 120 frames to fade, and the effect has to outlive it: present after
            // 119 frames, gone by 122.
            Frames(119);
            Assert.True(rain.IsAlive());
            Frames(3);
            Assert.False(rain.IsAlive());
            // Shrinking by 1/60 a frame, a value needs roughly 6000 frames to fall from 1 to where
            // float steps stop moving it, so 20000 leaves ample room.
            Frames(20000);
            Assert.False(manager.isRainTransitioning);
            foreach (var property in RainProperties) Near(0f, Get(property), 1e-6f);
        }

        /// <summary>
        /// The rise is cut off halfway, at 0.4. The fade must start there and not at the full 0.8,
        /// so the volume may never go up. After 100 of its 120 frames, 0.4 * (1 - 100/120), about
        /// 0.067, is left.
        /// </summary>
        [Fact]
        public void Rain_stopped_while_its_sound_rises_fades_from_where_it_got_to()
        {
            var manager = Raining();
            Frames(60);
            var sound = RainSound(manager);
            manager.ToggleRain(false);
            float last = sound.volume;
            for (int i = 0; i < 100; i++)
            {
                Frames(1);
                Assert.True(sound.volume <= last + 1e-6f, $"rose to {sound.volume} from {last} at frame {i}");
                last = sound.volume;
            }
            Near(0.4f * (1f - 100f / 120f), sound.volume, 2e-3f);
        }

        /// <summary>
        /// A zero or negative duration must give the exact targets in the first frame, so the
        /// values are compared without tolerance, and both transitions must be over.
        /// </summary>
        [Theory]
        [InlineData(0f)]
        [InlineData(-1f)]
        public void A_transition_of_no_length_arrives_at_once(float time)
        {
            var manager = Raining(m =>
            {
                m.rainTransitionTime = m.rainStrengthTransitionTime = m.rainAmountTransitionTime = time;
                m.snowTransitionTime = m.snowAmountTransitionTime = time;
                m.audioTransitionTime = time;
                m.enableSnow = true;
            });
            Frames(1);
            Assert.Equal(1f, Get(SurfaceWeather.GeneralRain));
            Assert.Equal(0.4f, Get(SurfaceWeather.RainStrength));
            Assert.Equal(1f, Get(SurfaceWeather.SnowAmount));
            Assert.Equal(0.8f, RainSound(manager).volume);
            Assert.False(manager.isRainTransitioning);
            Assert.False(manager.isSnowTransitioning);
        }

        [Fact]
        public void Snow_is_silent_whitens_the_materials_and_goes_at_once()
        {
            var manager = Manager(m => { m.snowPrefab = Template("Snow"); m.enableSnow = true; });
            Frames(1200);
            Assert.False(manager.isSnowTransitioning);
            Near(1f, Get(SurfaceWeather.GeneralSnow), 1e-5f);
            var snow = manager.snow.instance!;
            manager.ToggleSnow(false);
            Frames(1);
            // A frame of no length gives the engine another pass to finish the removal without
            // moving the snow amount, which stays at its first step down, 59/60.
            Frames(1, 0f);
            Assert.False(snow.IsAlive());
            Near(59f / 60f, Get(SurfaceWeather.SnowAmount), 1e-4f);
        }

        [Fact]
        public void With_weather_off_rain_shows_nothing_until_it_is_enabled()
        {
            var manager = Raining(m => m.enableWeather = false);
            Frames(10);
            Assert.False(manager.wasRainEnabled);
            Assert.Equal(0f, Get(SurfaceWeather.GeneralRain));
            // Rain was asked for all along, so allowing weather is enough to start it on the next
            // frame.
            manager.enableWeather = true;
            Frames(1);
            Assert.True(manager.rain.instance.IsAlive());
        }

        /// <summary>
        /// The manager acts on the state it finds at the next frame, so the effect is neither
        /// replaced nor doubled.
        /// </summary>
        [Fact]
        public void Switching_off_and_on_within_a_frame_does_nothing()
        {
            var manager = Raining();
            Frames(5);
            var rain = manager.rain.instance;
            manager.ToggleRain(false);
            manager.ToggleRain(true);
            Frames(5);
            Assert.Same(rain, manager.rain.instance);
            Assert.Single(player.GetComponentsInChildren<AudioSource>(true));
        }

        [Fact]
        public void An_effect_without_a_player_warns_once_and_the_materials_still_change()
        {
            using var log = Log.Capture();
            var manager = Raining(m => m.playerTransform = null);
            Frames(30);
            Assert.Single(log.MessagesAt(LogLevel.Warning), m => m.Contains("playerTransform"));
            Assert.Null(manager.rain.instance);
            // Thirty frames of wetting give about 0.396, and thirty of drying bring that to about
            // 0.24, so 0.3 tells the two apart.
            Assert.True(Get(SurfaceWeather.GeneralRain) > 0.3f);
            manager.ToggleRain(false);
            Frames(30);
            Assert.True(Get(SurfaceWeather.GeneralRain) < 0.3f);
        }

        /// <summary>
        /// Three frames pass but one warning is expected, and it must name the field to fill.
        /// </summary>
        [Fact]
        public void An_effect_without_a_template_warns_naming_it()
        {
            using var log = Log.Capture();
            Manager(m => m.enableWind = true);
            Frames(3);
            Assert.Single(log.MessagesAt(LogLevel.Warning), m => m.Contains("windPrefab"));
        }

        [Fact]
        public void Wind_and_thunder_fade_in_and_out_then_go()
        {
            var manager = Manager(m =>
            {
                m.windPrefab = Template("Wind", 0.5f);
                m.thunderPrefab = Template("Thunder");
                m.enableWind = m.enableThunder = true;
            });
            Frames(120);
            var wind = manager.wind.instance!;
            var thunder = manager.thunder.instance!;
            Near(0.5f, wind.GetComponent<AudioSource>()!.volume, 1e-3f);
            // The fields are written directly here, so the manager has to notice the change
            // itself. Thunder has no sound and goes at once; wind stays for its two-second fade.
            manager.enableWind = manager.enableThunder = false;
            Frames(1);
            Frames(1, 0f);
            Assert.False(thunder.IsAlive());
            Assert.True(wind.IsAlive());
            Frames(121);
            Assert.False(wind.IsAlive());
        }

        /// <summary>
        /// Cover rises evenly to 0.5 over 60 frames, so it is 0.25 after 30. The switch acts as a
        /// command: the manager sets it back to false when the fade is done.
        /// </summary>
        [Fact]
        public void A_cloud_fade_reaches_its_strength_after_a_second_and_clears_its_command()
        {
            var manager = Manager(m => m.enableCloudCoverage = true);
            var decal = manager.GetComponent<DecalProjector>()!;
            Frames(30);
            Near(0.25f, manager.currentCloudCoverage, 1e-3f);
            Frames(31);
            Near(0.5f, manager.currentCloudCoverage, 1e-5f);
            Frames(2);
            Assert.False(manager.enableCloudCoverage);
            Near(0.5f, decal.fadeFactor, 1e-5f);
            Near(0.5f, sky.GetFloat(SkyShaders.CloudOpacity), 1e-5f);
        }

        [Fact]
        public void Clearing_a_clear_sky_never_shows_clouds()
        {
            var manager = Manager(m => m.disableCloudCoverage = true);
            float most = 0f;
            // The peak over the whole fade is kept, so even a single frame of cloud would fail the
            // test.
            for (int i = 0; i < 80; i++) { Frames(1); most = MathF.Max(most, manager.currentCloudCoverage); }
            Assert.Equal(0f, most);
            Assert.False(manager.disableCloudCoverage);
        }

        [Fact]
        public void A_fade_out_runs_from_the_coverage_it_finds()
        {
            var manager = Manager(m => m.enableCloudCoverage = true);
            Frames(30);
            float half = manager.currentCloudCoverage;
            manager.enableCloudCoverage = false;
            // Progress is put back to 0 before the fade out is ordered, so that it runs its full
            // second. From 0.25, thirty frames bring it to half of that, 0.125.
            manager.currentCloudCoverageTransition = 0f;
            manager.disableCloudCoverage = true;
            Frames(1);
            Assert.True(manager.currentCloudCoverage <= half);
            Frames(29);
            Near(half / 2f, manager.currentCloudCoverage, 2e-3f);
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(-2f)]
        public void A_cloud_fade_of_no_length_shows_the_clouds_at_once(float time)
        {
            var manager = Manager(m => { m.enableCloudCoverage = true; m.cloudCoverageTransitionTime = time; });
            Frames(1);
            Assert.Equal(0.5f, manager.currentCloudCoverage);
            Assert.False(manager.enableCloudCoverage);
        }

        [Fact]
        public void Without_a_decal_projector_the_manager_warns_and_clouds_still_reach_the_sky()
        {
            using var log = Log.Capture();
            var manager = Manager(m => m.enableCloudCoverage = true, decal: false);
            Frames(70);
            Assert.Contains("Decal Projector not found but useDecalProjector is true.", log.MessagesAt(LogLevel.Warning));
            Near(0.5f, sky.GetFloat(SkyShaders.CloudOpacity), 1e-5f);
        }

        /// <summary>
        /// A value counts as reached if it equals its target or if a real step is too small to
        /// change the float. At 4e-44, 1/60 of the gap rounds to nothing, while 1e-40 still moves.
        /// A zero fraction moves nothing either, but that only means no time has passed, so there
        /// equality alone counts.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 0f, 1f / 60f, false)]
        [InlineData(0.99999994f, 1f, 1f / 60f, true)]
        [InlineData(4e-44f, 0f, 1f / 60f, true)]
        [InlineData(4e-44f, 0f, 0f, false)]
        [InlineData(1e-40f, 0f, 1f / 60f, false)]
        [InlineData(0.4f, 0.4f, 0f, true)]
        public void A_value_a_further_step_no_longer_moves_counts_as_reached(float value, float target, float fraction, bool reached) =>
            Assert.Equal(reached, WeatherValue.Reached(value, target, fraction));
    }
}
