using Anvil;
using BenchmarkDotNet.Attributes;
using Dawnwheel;

namespace TimeOfDay.Bench
{
    // One engine frame with the time-of-day manager running its day cycle and its weather step
    // over eight weather materials (rain and snow transitions kept running), against the same
    // frame without the manager; with and without the clock display, which formats its texts.
    [MemoryDiagnoser]
    public class ManagerFrameBenchmarks
    {
        [Params(false, true)]
        public bool withManager;

        [Params(false, true)]
        public bool withDisplay;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            var sky = SkyShaders.NewProcedural();
            RenderSettings.skybox = sky;
            if (!withManager) return;
            var go = new GameObject("Time of Day");
            go.AddComponent<DecalProjector>();
            go.SetActive(false);
            var manager = go.AddComponent<TimeManager>();
            manager.enableTimeOfDay = true;
            manager.directionalLight = sun;
            manager.enableSkyboxChange = true;
            manager.blendSkybox = SkyShaders.NewBlend(Color.white, Color.white, Color.black, Color.black);
            manager.weatherMaterials = Enumerable.Range(0, 8).Select(i => { var m = new Material { name = $"Surface {i}" }; SurfaceWeather.Prepare(m); return m; }).ToArray();
            // Transitions that never arrive keep the weather step at its full cost.
            manager.rainTransitionTime = manager.rainStrengthTransitionTime = manager.rainAmountTransitionTime = 1e9f;
            manager.snowTransitionTime = manager.snowAmountTransitionTime = 1e9f;
            manager.enableRain = manager.enableSnow = true;
            manager.enableCloudCoverage = true;
            manager.cloudCoverageTransitionTime = 1e9f;
            go.SetActive(true);
            if (withDisplay)
            {
                var display = new GameObject("Clock").AddComponent<TimeDisplay>();
                display.timeManager = manager;
                display.tmpTimeText = new GameObject("Time").AddComponent<RichTextLabel>();
                display.legacyDayText = new GameObject("Day").AddComponent<Text>();
                display.legacySeasonText = new GameObject("Season").AddComponent<Text>();
            }
            EngineLoop.RunFrames(10, 1f / 60f);
        }

        [Benchmark]
        public void Frame() => EngineLoop.RunFrame(1f / 60f);
    }
}
