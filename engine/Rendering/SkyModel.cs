using System.Numerics;

namespace Anvil
{
    // The colour a sky material shows in a view direction (engine space, unit length), the same
    // rules the window's sky shader runs per pixel; also the light and fog colour a sky gives.
    public static class SkyModel
    {
        public static readonly Color SunColor = new(1f, 0.95f, 0.85f);
        public static readonly Color MoonColor = new(0.85f, 0.88f, 1f);
        public static readonly Color DayCloud = new(0.86f, 0.87f, 0.90f);
        public static readonly Color NightCloud = new(0.07f, 0.075f, 0.09f);

        public static Color Evaluate(Material sky, Vector3 direction)
        {
            direction = SafeNormalize(direction, Vector3.UnitY);
            if (SkyShaders.IsBlend(sky)) return BlendGradient(sky, direction.Y);
            if (!SkyShaders.IsProcedural(sky)) return sky.color;
            var sun = SunDirection(sky);
            float day = DayFactor(sun);
            float y = direction.Y;
            var color = Color.Lerp(Gradient(sky, false, y), Gradient(sky, true, y), day);
            float above = SmoothStep(-0.02f, 0.02f, y);
            float stars = sky.GetFloat(SkyShaders.StarsIntensity);
            if (stars > 0f) color += Color.white * (Star(direction) * stars * SmoothStep(0f, 0.1f, y));
            float cs = Vector3.Dot(direction, sun);
            float disc = SmoothStep(0.9990f, 0.9995f, cs);
            float glow = MathF.Pow(MathF.Max(cs, 0f), 48f) * 0.35f;
            color += SunColor * ((disc + glow) * above * SmoothStep(-0.1f, 0.05f, sun.Y));
            float moon = SmoothStep(0.9993f, 0.9997f, Vector3.Dot(direction, MoonDirection(sky, sun)));
            color += MoonColor * (moon * above * (1f - day));
            float cover = Clouds(direction) * MathUtil.Clamp01(sky.GetFloat(SkyShaders.CloudOpacity) * 2f) * SmoothStep(0f, 0.1f, y);
            color = Color.Lerp(color, Color.Lerp(NightCloud, DayCloud, day), cover);
            color.a = 1f;
            return color;
        }

        // The light the sky throws on the scene: the average of its gradient.
        public static Color Ambient(Material sky)
        {
            Color c;
            if (SkyShaders.IsBlend(sky)) c = (BlendGradient(sky, 0f) + BlendGradient(sky, 1f)) * 0.5f;
            else if (SkyShaders.IsProcedural(sky))
            {
                float day = DayFactor(SunDirection(sky));
                Color Average(bool d) => (Gradient(sky, d, 0f) + Gradient(sky, d, 0.3f) + Gradient(sky, d, 1f)) * (1f / 3f);
                c = Color.Lerp(Average(false), Average(true), day);
                // Clouds dim the light a little.
                c *= 1f - 0.3f * MathUtil.Clamp01(sky.GetFloat(SkyShaders.CloudOpacity) * 2f);
            }
            else c = sky.color;
            // Light from the whole dome is less saturated than any one patch of it.
            float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
            c = Color.LerpUnclamped(new Color(grey, grey, grey), c, 0.5f);
            c.a = 1f;
            return c;
        }

        // The colour at the horizon, which distant fog takes.
        public static Color Horizon(Material sky)
        {
            Color c;
            if (SkyShaders.IsBlend(sky)) c = BlendGradient(sky, 0.02f);
            else if (SkyShaders.IsProcedural(sky)) c = Color.Lerp(Gradient(sky, false, 0.02f), Gradient(sky, true, 0.02f), DayFactor(SunDirection(sky)));
            else c = sky.color;
            c.a = 1f;
            return c;
        }

        public static Vector3 SunDirection(Material sky)
        {
            var v = sky.GetVector(SkyShaders.SunDirection);
            return SafeNormalize(new Vector3(v.X, v.Y, v.Z), Vector3.UnitY);
        }

        // 1 while the sun stands above the horizon, 0 once it has sunk below it.
        public static float DayFactor(Vector3 sun) => SmoothStep(-0.3f, 0.1f, sun.Y);

        // The moon follows the scene sun's path (about the sun's own x axis), `_Moon_Offset` of a
        // turn past the point opposite the sun; without a scene sun it stands opposite the sun,
        // shifted by the offset.
        public static Vector3 MoonDirection(Material sky, Vector3 sun)
        {
            float offset = sky.GetFloat(SkyShaders.MoonOffset);
            var light = RenderSettings.sun;
            if (light is not null && light.type == LightType.Directional)
                return SafeNormalize(Vector3.Transform(-sun, Rotations.AngleAxis(offset * 360f, light.transform.right)), Vector3.UnitY);
            return SafeNormalize(new Vector3(-sun.X + offset, -sun.Y + offset, -sun.Z + offset), Vector3.UnitY);
        }

        private static Color Gradient(Material sky, bool day, float y)
        {
            var low = sky.GetColor(day ? SkyShaders.DayColorLow : SkyShaders.NightColorLow);
            var middle = sky.GetColor(day ? SkyShaders.DayColorMiddle : SkyShaders.NightColorMiddle);
            var top = sky.GetColor(day ? SkyShaders.DayColorTop : SkyShaders.NightColorTop);
            var c = Color.Lerp(low, middle, SmoothStep(0f, 0.3f, y));
            return Color.Lerp(c, top, SmoothStep(0.3f, 1f, y));
        }

        private static Color BlendGradient(Material sky, float y)
        {
            float a = SmoothStep(0f, 0.6f, y);
            var day = Color.Lerp(sky.GetColor(SkyShaders.DayHorizon), sky.GetColor(SkyShaders.DayTop), a);
            var night = Color.Lerp(sky.GetColor(SkyShaders.NightHorizon), sky.GetColor(SkyShaders.NightTop), a);
            var c = Color.Lerp(night, day, sky.GetFloat(SkyShaders.LerpValue));
            c.a = 1f;
            return c;
        }

        // A star where a cell of the dome hashes high.
        public static float Star(Vector3 direction)
        {
            var cell = new Vector3(MathF.Floor(direction.X * 150f), MathF.Floor(direction.Y * 150f), MathF.Floor(direction.Z * 150f));
            float h = Hash(cell);
            return h > 0.996f ? (h - 0.996f) / 0.004f : 0f;
        }

        // Cloud cover in [0, 1] from layered value noise over the dome.
        public static float Clouds(Vector3 direction)
        {
            float inv = 1f / (direction.Y + 0.15f);
            var p = new Vector2(direction.X * inv, direction.Z * inv) * 1.5f;
            float n = 0.6f * ValueNoise(p) + 0.4f * ValueNoise(p * 2.3f);
            return SmoothStep(0.4f, 0.7f, n);
        }

        private static float ValueNoise(Vector2 p)
        {
            float ix = MathF.Floor(p.X), iy = MathF.Floor(p.Y);
            float fx = p.X - ix, fy = p.Y - iy;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            float a = Hash(new Vector3(ix, iy, 0)), b = Hash(new Vector3(ix + 1, iy, 0));
            float c = Hash(new Vector3(ix, iy + 1, 0)), d = Hash(new Vector3(ix + 1, iy + 1, 0));
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }

        private static float Hash(Vector3 cell)
        {
            float v = MathF.Sin(cell.X * 12.9898f + cell.Y * 78.233f + cell.Z * 37.719f) * 43758.5453f;
            return v - MathF.Floor(v);
        }

        private static float SmoothStep(float edge0, float edge1, float x)
        {
            float t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
            return t * t * (3f - 2f * t);
        }

        private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
            v.LengthSquared() > 1e-12f && float.IsFinite(v.LengthSquared()) ? Vector3.Normalize(v) : fallback;
    }
}
