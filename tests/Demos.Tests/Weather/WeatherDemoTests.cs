/*
 * Runs the weather demo and checks its day length, sky, rain, snow, clouds and walker through keys
 * and buttons. The constructor boots the scene, installs the scripted input and fetches the
 * TimeManager whose state most checks read. Weather changes blend in over time, so tests send a
 * command, run a set number of frames at a sixtieth of a second and only then compare.
 */
using System.Numerics;
using Anvil;
using Dawnwheel;
using Demos.Weather;

namespace Demos.Tests.Weather
{
    public class WeatherDemoTests : DemoFixture
    {
        private readonly ScriptedInputSource keys;
        private readonly TimeManager manager;

        public WeatherDemoTests()
        {
            EngineLoop.Boot(WeatherDemoScene.Name);
            keys = ScriptedInputSource.Install();
            Frames(2);
            manager = GameObject.Find(WeatherDemoScene.ManagerName)!.GetComponent<TimeManager>()!;
        }

        private void Press(KeyCode key)
        {
            keys.Tap(key);
            Frames(1);
        }

        /// <summary>
        /// Reads the shared material, which reports the roof's wetness and snow without making a
        /// copy for the renderer.
        /// </summary>
        private static Material Roof => GameObject.Find("Roof 1")!.GetComponent<MeshRenderer>()!.sharedMaterial!;

        [Fact]
        public void The_demo_runs_a_two_minute_day_under_the_blend_sky_with_wind_and_thunder()
        {
            float start = manager.timeOfDay;
            Frames(60, 1f / 60f);
            // Sixty frames make one second, and one second of a 120-second day is 1/120 of the
            // time of day, which therefore runs from 0 to 1.
            Near(1f / 120f, manager.timeOfDay - start, 1e-4f);
            Assert.True(SkyShaders.IsBlend(RenderSettings.skybox));
            Assert.Equal(1f, RenderSettings.skybox!.GetFloat(SkyShaders.LerpValue));
            Assert.True(manager.wasWindEnabled && manager.wasThunderEnabled);
        }

        [Fact]
        public void Keys_bring_rain_then_snow_then_clear_the_sky()
        {
            Press(KeyCode.Alpha2);
            Frames(120, 1f / 60f);
            Assert.True(manager.wasRainEnabled);
            Assert.True(SurfaceWeather.Wetness(Roof) > 0.6f);
            Assert.True(manager.currentCloudCoverage > 0.4f);

            Press(KeyCode.Alpha3);
            Frames(120, 1f / 60f);
            // Snow has to replace the rain, not join it.
            Assert.False(manager.wasRainEnabled);
            Assert.True(manager.wasSnowEnabled);
            Assert.True(SurfaceWeather.Snow(Roof) > 0.6f);

            Press(KeyCode.Alpha1);
            // Five seconds instead of two, because here snow and clouds must be almost gone, not
            // just well on their way.
            Frames(300, 1f / 60f);
            Assert.False(manager.wasSnowEnabled);
            Assert.True(SurfaceWeather.Snow(Roof) < 0.01f);
            Assert.True(manager.currentCloudCoverage < 0.01f);
        }

        [Fact]
        public void The_buttons_run_the_same_commands()
        {
            var button = GameObject.Find("4 Clouds in Button")!.GetComponent<Button>()!;
            button.onClick.Invoke();
            // About 1.17 seconds, enough for the cloud blend to reach its end value of 0.5 within
            // a thousandth.
            Frames(70, 1f / 60f);
            Near(0.5f, manager.currentCloudCoverage, 1e-3f);
            GameObject.Find("5 Clouds out Button")!.GetComponent<Button>()!.onClick.Invoke();
            Frames(70, 1f / 60f);
            Near(0f, manager.currentCloudCoverage, 1e-3f);
        }

        [Fact]
        public void The_walker_walks_and_leaves_splashes_in_the_rain()
        {
            var walker = GameObject.Find(WeatherDemoScene.WalkerName)!;
            Press(KeyCode.Alpha2);
            Frames(120, 1f / 60f);
            // The key is held, not tapped, so the walker keeps moving for the full second.
            keys.Press(KeyCode.UpArrow);
            var before = walker.transform.position;
            Frames(60, 1f / 60f);
            keys.Release(KeyCode.UpArrow);
            Assert.True(walker.transform.position.Z - before.Z > 2f, $"walked {walker.transform.position - before}");
            // Height is checked too, so a walker that sank through the ground would fail.
            Assert.True(walker.transform.position.Y > 0.5f);
            // The engine adds (Clone) to the name of an instantiated object, so this finds a
            // spawned splash and not its template.
            Assert.Contains(EngineObject.FindObjectsByType<Transform>(), t => t.name == "Splash(Clone)");
        }

        /// <summary>
        /// Compares by absolute difference, with the tolerance itself still accepted.
        /// </summary>
        private static void Near(float expected, float actual, float tolerance) =>
            Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
