/*
 * Checks the colours that SkyModel computes for a view direction from a sky material, and how
 * RenderSettings derives ambient light and fog from them. Sky builds a procedural material with
 * fixed day and night colours, and the tests vary the sun, stars, clouds or moon. Some sample a
 * few chosen directions; the star and cloud tests sweep a grid from Dome and count or compare the
 * results. Evaluate is handed its material directly, while the ambient and fog tests have to
 * assign it to RenderSettings.skybox first.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class SkyModelTests : EngineFixture
    {
        /// <summary>
        /// Blue is 0.9 in all three day colours and nearly absent at night, so tests use blue to
        /// tell day from night. Red climbs from 0.1 to 0.7 toward the horizon, so it shows the
        /// height in the gradient.
        /// </summary>
        private static readonly Color Top = new(0.1f, 0.3f, 0.9f), Middle = new(0.3f, 0.5f, 0.9f), Low = new(0.7f, 0.8f, 0.9f);
        private static readonly Color NightTop = new(0.01f, 0.01f, 0.02f), NightMiddle = new(0.02f, 0.02f, 0.04f), NightLow = new(0.05f, 0.05f, 0.08f);

        /// <summary>
        /// Stars, clouds and moon offset default to 0, which keeps the gradient tests free of them.
        /// The sun may have any length but zero, as it is normalized here.
        /// </summary>
        private static Material Sky(Vector3 sun, float stars = 0f, float clouds = 0f, float moon = 0f)
        {
            var sky = SkyShaders.NewProcedural();
            sky.SetColor(SkyShaders.DayColorTop, Top);
            sky.SetColor(SkyShaders.DayColorMiddle, Middle);
            sky.SetColor(SkyShaders.DayColorLow, Low);
            sky.SetColor(SkyShaders.NightColorTop, NightTop);
            sky.SetColor(SkyShaders.NightColorMiddle, NightMiddle);
            sky.SetColor(SkyShaders.NightColorLow, NightLow);
            sky.SetVector(SkyShaders.SunDirection, new Vector4(Vector3.Normalize(sun), 0f));
            sky.SetFloat(SkyShaders.StarsIntensity, stars);
            sky.SetFloat(SkyShaders.CloudOpacity, clouds);
            sky.SetFloat(SkyShaders.MoonOffset, moon);
            return sky;
        }

        /// <summary>
        /// Compares red, green and blue separately; alpha is not checked.
        /// </summary>
        private static void Near(Color expected, Color actual, float tolerance = 1e-3f) =>
            Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance,
                $"expected {expected}, got {actual}");

        /// <summary>
        /// About 17 degrees up toward +X, so tests that look toward -X keep well away from the
        /// disc.
        /// </summary>
        private static readonly Vector3 MorningSun = Vector3.Normalize(new Vector3(1f, 0.3f, 0f));

        // Directions across the dome from 10 to 85 degrees up, a grid step apart (quarter degrees).
        private static IEnumerable<Vector3> Dome(int step = 6)
        {
            // Both counters are in quarter degrees: e runs from 40 (10 degrees) to just under 340
            // (85 degrees). The default step gives 240 by 50, or 12,000 directions; a step of 1
            // gives 432,000.
            for (int a = 0; a < 360 * 4; a += step)
                for (int e = 40; e < 340; e += step)
                {
                    float az = a * 0.25f * MathUtil.Deg2Rad, el = e * 0.25f * MathUtil.Deg2Rad;
                    // Azimuth 0 points to +Z and 90 degrees to +X.
                    yield return new Vector3(MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(az));
                }
        }

        [Fact]
        public void By_day_the_gradient_runs_from_low_at_the_horizon_to_top_overhead()
        {
            var sky = Sky(MorningSun);
            Near(Top, SkyModel.Evaluate(sky, Vector3.UnitY));
            Near(Low, SkyModel.Evaluate(sky, -Vector3.UnitX));
            // Below the horizon the low colour simply continues.
            Near(Low, SkyModel.Evaluate(sky, new Vector3(-1f, -1f, 0f)));
            var between = SkyModel.Evaluate(sky, Vector3.Normalize(new Vector3(-1f, 0.6f, 0f)));
            // Red must lie clearly between both ends, from 0.12 to 0.68, so a hard step between
            // the two colours would fail.
            Assert.InRange(between.r, Top.r + 0.02f, Low.r - 0.02f);
        }

        [Fact]
        public void Day_fades_into_night_as_the_sun_sinks_below_the_horizon()
        {
            var up = Vector3.UnitY;
            Near(Top, SkyModel.Evaluate(Sky(MorningSun), up));
            Near(NightTop, SkyModel.Evaluate(Sky(new Vector3(0.2f, -1f, 0f)), up));
            // The sun is about 6 degrees below the horizon here, where blue must be neither full
            // night nor full day.
            var dusk = SkyModel.Evaluate(Sky(new Vector3(1f, -0.1f, 0f)), up);
            Assert.InRange(dusk.b, NightTop.b + 0.05f, Top.b - 0.05f);
        }

        [Fact]
        public void The_sun_disc_is_bright_where_the_sun_stands()
        {
            var sun = Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.7f));
            var sky = Sky(sun);
            var at = SkyModel.Evaluate(sky, sun);
            // About 16 degrees away from the sun, outside the disc.
            var beside = SkyModel.Evaluate(sky, Vector3.Normalize(sun + new Vector3(0.2f, 0f, -0.2f)));
            // The disc goes past 1, above any of the gradient colours, so the result must not be
            // clamped to the 0 to 1 range.
            Assert.True(at.r > 1.2f && at.r > beside.r + 0.8f, $"disc {at}, beside {beside}");
        }

        [Fact]
        public void The_moon_shows_at_night_opposite_the_sun_shifted_by_its_offset()
        {
            var sun = Vector3.Normalize(new Vector3(0.2f, -0.8f, 0.3f));
            var sky = Sky(sun, moon: 0.1f);
            var moon = SkyModel.MoonDirection(sky, sun);
            Assert.True(moon.Y > 0.5f);
            Assert.True(SkyModel.Evaluate(sky, moon).b > NightTop.b + 0.5f);
            // A dot product of 0.9999 is about 0.8 degrees, so the offset must move the moon by at
            // least that much from the point opposite the sun.
            Assert.True(Vector3.Dot(moon, -sun) < 0.9999f);
            // With the sun up, the moon's direction must not get the bright disc that it has at
            // night.
            var byDay = Sky(-sun, moon: 0.1f);
            Assert.True(SkyModel.Evaluate(byDay, SkyModel.MoonDirection(byDay, -sun)).b < 1.0f);
        }

        /// <summary>
        /// The offset is a share of a full circle, counted from the point opposite the sun: 0.25 is
        /// 90 degrees, which leaves 180 - 90 = 90 degrees to the sun.
        /// </summary>
        [Theory]
        [InlineData(0f, 180f)]
        [InlineData(0.25f, 90f)]
        [InlineData(0.5f, 0f)]
        public void With_a_scene_sun_the_moon_keeps_to_the_sun_path_its_offset_past_the_antisun(float offset, float degreesFromSun)
        {
            var light = new GameObject("Sun").AddComponent<Light>();
            light.type = LightType.Directional;
            light.transform.rotation = Rotations.Euler(200f, -30f, 0f);
            RenderSettings.sun = light;
            // A directional light shines along its forward axis, so the sun stands the other way.
            var sun = -light.transform.forward;
            var moon = SkyModel.MoonDirection(Sky(sun, moon: offset), sun);
            // Rounding can push the dot product just past 1, for which Acos returns NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(moon, sun), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(angle, degreesFromSun - 0.1f, degreesFromSun + 0.1f);
            // The light's right axis is the axis of the sun's path, so a moon on that path is at
            // right angles to it.
            Assert.InRange(Vector3.Dot(moon, light.transform.right), -1e-4f, 1e-4f);
        }

        [Fact]
        public void Stars_scale_with_their_intensity_and_are_absent_at_zero()
        {
            var night = new Vector3(0f, -1f, 0.2f);
            var none = Sky(night, stars: 0f);
            var some = Sky(night, stars: 0.5f);
            var full = Sky(night, stars: 1f);
            // The finest grid is used because stars are small. With 432,000 directions, fewer than
            // 8,640 may be lit.
            var dome = Dome(1).ToArray();
            var lit = dome.Where(d => SkyModel.Star(d) > 0.2f).ToArray();
            Assert.NotEmpty(lit);
            Assert.True(lit.Length < dome.Length / 50, $"{lit.Length} stars of {dome.Length}");
            foreach (var d in lit)
            {
                float baseLevel = SkyModel.Evaluate(none, d).r;
                // Subtracting the starless sky leaves the star's own light, which must double when
                // the intensity goes from 0.5 to 1.
                float half = SkyModel.Evaluate(some, d).r - baseLevel, whole = SkyModel.Evaluate(full, d).r - baseLevel;
                Assert.True(whole > 0f && MathF.Abs(whole - 2f * half) < 1e-4f, $"{d}: {half} vs {whole}");
            }
        }

        [Fact]
        public void Clouds_cover_part_of_the_sky_in_proportion_to_their_opacity()
        {
            var sun = MorningSun;
            var clear = Sky(sun);
            var cloudy = Sky(sun, clouds: 0.5f);
            var dome = Dome().ToArray();
            int changed = dome.Count(d => MathF.Abs(SkyModel.Evaluate(cloudy, d).r - SkyModel.Evaluate(clear, d).r) > 0.05f);
            // Between a tenth and nine tenths of the dome must change, so neither an even veil nor
            // a few specks would pass.
            Assert.InRange(changed, dome.Length / 10, dome.Length * 9 / 10);
            Assert.All(dome, d => Near(SkyModel.Evaluate(clear, d), SkyModel.Evaluate(Sky(sun, clouds: 0f), d)));
        }

        /// <summary>
        /// 0 is night and 1 is day. Straight up mixes the two top colours and the horizon the two
        /// low ones: at 0.5 the red overhead is (0.01 + 0.1) / 2 = 0.055.
        /// </summary>
        [Theory]
        [InlineData(0f)]
        [InlineData(0.5f)]
        [InlineData(1f)]
        public void A_blend_sky_mixes_night_and_day_by_its_lerp_value(float t)
        {
            var sky = SkyShaders.NewBlend(Top, Low, NightTop, NightLow);
            sky.SetFloat(SkyShaders.LerpValue, t);
            Near(Color.Lerp(NightTop, Top, t), SkyModel.Evaluate(sky, Vector3.UnitY));
            Near(Color.Lerp(NightLow, Low, t), SkyModel.Evaluate(sky, Vector3.UnitX));
        }

        [Fact]
        public void Other_sky_materials_stay_flat()
        {
            var flat = new Material("Skybox/Flat") { color = new Color(0.2f, 0.4f, 0.6f) };
            Near(flat.color, SkyModel.Evaluate(flat, Vector3.UnitY));
            Near(flat.color, SkyModel.Evaluate(flat, new Vector3(1f, -1f, 0f)));
            RenderSettings.skybox = flat;
            RenderSettings.ambientFromSky = true;
            RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f);
            // A flat sky leaves the set ambient light in force even though ambientFromSky is on.
            Near(new Color(0.3f, 0.3f, 0.3f), RenderSettings.effectiveAmbientLight);
            Near(flat.color, RenderSettings.effectiveSkyColor);
        }

        [Fact]
        public void Ambient_and_fog_follow_the_sky_only_when_asked_and_are_dark_at_night()
        {
            var night = Sky(new Vector3(0f, -1f, 0.1f));
            RenderSettings.skybox = night;
            RenderSettings.ambientLight = new Color(0.4f, 0.4f, 0.4f);
            RenderSettings.fogColor = new Color(0.6f, 0.6f, 0.6f);
            // Both switches are still off, so the colours set above are used as they are.
            Near(new Color(0.4f, 0.4f, 0.4f), RenderSettings.effectiveAmbientLight);
            Near(new Color(0.6f, 0.6f, 0.6f), RenderSettings.effectiveFogColor);
            RenderSettings.ambientFromSky = true;
            RenderSettings.fogFromSky = true;
            Assert.True(RenderSettings.effectiveAmbientLight.b < 0.06f);
            // Fog takes the colour of the sky at the horizon, so distant objects blend into it.
            Near(NightLow, RenderSettings.effectiveFogColor, 0.01f);
            RenderSettings.skybox = Sky(new Vector3(0f, 1f, 0.1f));
            // The switch stays on and just the skybox changes, so the ambient light must follow
            // the material now set. More than 0.4 also rules out the fixed ambient colour.
            Assert.True(RenderSettings.effectiveAmbientLight.b > 0.4f);
        }
    }
}
