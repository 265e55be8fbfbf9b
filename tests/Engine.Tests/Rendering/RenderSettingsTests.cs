/*
 * Checks the global quality, fog, sky and screen settings by writing static properties and reading
 * back the value that results. The state is shared by the whole engine, so a test sets what its
 * result depends on first, and one test confirms that EngineLoop.Reset restores the defaults.
 */
using Anvil;

namespace Engine.Tests.Rendering
{
    public class RenderSettingsTests : EngineFixture
    {
        /// <summary>
        /// The range is 0.2 to 1, both ends allowed. NaN gives 1, not the lower limit.
        /// </summary>
        [Theory]
        [InlineData(0.1f, 0.2f)]
        [InlineData(0.2f, 0.2f)]
        [InlineData(0.6f, 0.6f)]
        [InlineData(1f, 1f)]
        [InlineData(3f, 1f)]
        [InlineData(-1f, 0.2f)]
        [InlineData(float.NaN, 1f)]
        public void Render_scale_is_clamped(float asked, float expected)
        {
            QualitySettings.renderScale = asked;
            Assert.Equal(expected, QualitySettings.renderScale);
        }

        [Fact]
        public void Quality_levels_come_from_the_table_and_clamp()
        {
            // The starting level is the last in the table, the same one that 99 clamps to below.
            Assert.Equal(QualitySettings.names.Length - 1, QualitySettings.GetQualityLevel());
            QualitySettings.SetQualityLevel(0);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
            // Level 0 must also reach the render module, not just the setting.
            Assert.False(EngineLoop.GetModule<RenderModule>().shadowsEnabled);
            QualitySettings.SetQualityLevel(99);
            Assert.Equal(QualitySettings.names.Length - 1, QualitySettings.GetQualityLevel());
            Assert.NotEqual(ShadowQuality.Disable, QualitySettings.shadows);
        }

        [Fact]
        public void Settings_are_forgotten_with_the_engine_state()
        {
            QualitySettings.renderScale = 0.5f;
            RenderSettings.fog = true;
            Screen.width = 640;
            // The three values set above differ from their defaults, so a setting that survived
            // the reset would show.
            EngineLoop.Reset();
            Assert.Equal(1f, QualitySettings.renderScale);
            Assert.False(RenderSettings.fog);
            Assert.Equal(1280, Screen.width);
        }

        /// <summary>
        /// Linear fog is the share of the way from start to end: 150 of 300 gives 0.5, and 400 is
        /// held at 1. Exponential fog is 1 - exp(-density * distance), here 1 - exp(-1), or about
        /// 0.632.
        /// </summary>
        [Theory]
        [InlineData(FogMode.Linear, 0f, 0f)]
        [InlineData(FogMode.Linear, 150f, 0.5f)]
        [InlineData(FogMode.Linear, 400f, 1f)]
        [InlineData(FogMode.Exponential, 100f, 0.63212055f)]
        public void Fog_amount_by_mode(FogMode mode, float distance, float expected)
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = mode;
            RenderSettings.fogStartDistance = 0f;
            RenderSettings.fogEndDistance = 300f;
            RenderSettings.fogDensity = 0.01f;
            Assert.Equal(expected, RenderSettings.FogAmount(distance), 4);
        }

        [Fact]
        public void Sky_colour_comes_from_the_skybox_material_when_set()
        {
            // The plain sky colour counts while no skybox is set; the material's colour then takes
            // over.
            RenderSettings.skyColor = Color.blue;
            Assert.Equal(Color.blue, RenderSettings.effectiveSkyColor);
            RenderSettings.skybox = new Material("Skybox/Color") { color = Color.red };
            Assert.Equal(Color.red, RenderSettings.effectiveSkyColor);
        }
    }
}
