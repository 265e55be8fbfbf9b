/*
 * Checks the visible inputs of weather effects on the CPU side: where box-shaped particles are
 * born, how opaque a decal is, how wet or snowy a material reads, and how a rich-text label splits
 * into coloured runs. Each test builds its own objects, sets their properties and reads the
 * derived values straight back. None of them runs a frame, so the values must be right as soon as
 * the properties are set.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class WeatherRenderingTests : EngineFixture
    {
        [Fact]
        public void Box_particles_are_born_inside_the_box_and_leave_along_forward()
        {
            var go = new GameObject("Rain");
            // The 90 degree pitch turns local Z to point down and local Y along world Z. The 8 x 4
            // x 1 box therefore spans X 10±4, Z 0±2 and Y 20±0.5, and a speed of 10 becomes (0,
            // -10, 0).
            go.transform.position = new Vector3(10f, 20f, 0f);
            go.transform.rotation = Rotations.Euler(90f, 0f, 0f);
            var rain = go.AddComponent<ParticleSystem>(p =>
            {
                p.playOnAwake = false;
                p.shape = ParticleShape.Box;
                p.boxSize = new Vector3(8f, 4f, 1f);
                p.startSpeed = 10f;
            });
            rain.Emit(200);
            Assert.All(rain.particles, p =>
            {
                Assert.InRange(p.position.X, 6f - 1e-3f, 14f + 1e-3f);
                Assert.InRange(p.position.Z, -2f - 1e-3f, 2f + 1e-3f);
                Assert.InRange(p.position.Y, 19.5f - 1e-3f, 20.5f + 1e-3f);
                Assert.True(Vector3.Distance(p.velocity, new Vector3(0f, -10f, 0f)) < 1e-3f, $"{p.velocity}");
            });
            // Guards against particles all born at one point, which would pass the range checks
            // above.
            Assert.True(rain.particles.Select(p => p.position.X).Distinct().Count() > 100);
        }

        /// <summary>
        /// The product is clamped, not the fade: 0.8 x 2 = 1.6 shows as 1, where clamping the fade
        /// first would give 0.8. A negative product shows as 0, yet that projector is still listed
        /// as active.
        /// </summary>
        [Theory]
        [InlineData(1f, 1f, 1f)]
        [InlineData(0.5f, 0.5f, 0.25f)]
        [InlineData(0.8f, 2f, 1f)]
        [InlineData(0.8f, -1f, 0f)]
        public void A_decal_shows_at_its_material_opacity_times_its_fade(float alpha, float fade, float opacity)
        {
            var decal = new GameObject("Decal").AddComponent<DecalProjector>();
            decal.material = new Material { color = new Color(0f, 0f, 0f, alpha) };
            decal.fadeFactor = fade;
            Assert.Equal(opacity, decal.opacity, 4);
            Assert.Contains(decal, EngineLoop.GetModule<RenderModule>().ActiveDecalProjectors());
            decal.material = null;
            Assert.Equal(0f, decal.opacity);
        }

        /// <summary>
        /// Rain and snow are worked out independently: 0.5 x 0.5 gives 0.25 wetness while 1 x 0.8
        /// gives 0.8 snow on the same material. The last row shows the upper limit, as 2 x 2 still
        /// reads 1.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
        [InlineData(1f, 1f, 0f, 0f, 1f, 0f)]
        [InlineData(0.5f, 0.5f, 1f, 0.8f, 0.25f, 0.8f)]
        [InlineData(2f, 2f, 0f, 0f, 1f, 0f)]
        public void Wetness_and_snow_are_the_products_of_their_properties(float rain, float amount, float snow, float snowAmount, float wet, float white)
        {
            var m = new Material();
            SurfaceWeather.Prepare(m);
            m.SetFloat(SurfaceWeather.GeneralRain, rain);
            m.SetFloat(SurfaceWeather.RainAmount, amount);
            m.SetFloat(SurfaceWeather.GeneralSnow, snow);
            m.SetFloat(SurfaceWeather.SnowAmount, snowAmount);
            Assert.Equal(wet, SurfaceWeather.Wetness(m), 4);
            Assert.Equal(white, SurfaceWeather.Snow(m), 4);
        }

        [Fact]
        public void A_rich_text_label_reads_its_tags()
        {
            var label = new GameObject("Label").AddComponent<RichTextLabel>();
            label.text = "<color=red>12:00</color> PM";
            Assert.Equal("12:00 PM", label.plainText);
            Assert.Equal(new[] { Color.red, Color.white }, label.runs.Select(r => r.color).ToArray());
        }
    }
}
