using Anvil;

namespace Content.City
{
    // Weather sounds made in code: rain hiss, gusting wind, rolling thunder, a splash and a
    // snow crunch. Each loop starts and ends quiet so it repeats without a click.
    public static class WeatherSounds
    {
        private const int Rate = 22050;

        public static AudioClip Rain() => Noise("Rain", 2f, 7, (t, n, low) => 0.22f * (0.6f * n + 0.4f * low));

        public static AudioClip Wind() => Noise("Wind", 4f, 11, (t, n, low) =>
            0.35f * low * (0.55f + 0.45f * MathF.Sin(2f * MathF.PI * t / 4f) * MathF.Sin(2f * MathF.PI * t / 4f)));

        public static AudioClip Thunder() => Noise("Thunder", 8f, 13, (t, n, low) =>
            t < 3f ? 0f : 0.6f * low * MathF.Exp(-(t - 3f) * 0.9f) * (1f - MathF.Exp(-(t - 3f) * 20f)));

        public static AudioClip Splash() => Noise("Splash", 0.25f, 17, (t, n, low) => 0.4f * n * MathF.Exp(-t * 18f));

        public static AudioClip SnowStep() => Noise("Snow Step", 0.2f, 19, (t, n, low) => 0.35f * low * MathF.Exp(-t * 20f));

        // Samples from white noise n and a smoothed, lower noise, shaped by the given function of time.
        private static AudioClip Noise(string name, float seconds, int seed, Func<float, float, float, float> shape)
        {
            int count = (int)(seconds * Rate);
            var data = new float[count];
            var random = new Random(seed);
            float low = 0f;
            int fade = Math.Min(count / 4, Rate / 20);
            for (int i = 0; i < count; i++)
            {
                float n = (float)(random.NextDouble() * 2.0 - 1.0);
                low += (n - low) * 0.08f;
                float edge = Math.Min(1f, Math.Min(i, count - 1 - i) / (float)Math.Max(1, fade));
                data[i] = shape(i / (float)Rate, n, low * 3f) * edge;
            }
            return AudioClip.Create(name, count, 1, Rate, data);
        }
    }
}
