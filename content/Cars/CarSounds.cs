using Anvil;

namespace Content.Cars
{
    // Engine and brake sounds made in code: a looping engine hum of a few harmonics and a
    // noisy tyre squeal.
    public static class CarSounds
    {
        private const int Rate = 22050;

        public static AudioClip Engine(string name, float pitch = 1f)
        {
            int n = Rate; // one second, loops seamlessly at whole cycles of 50 Hz
            var data = new float[n];
            float f = 50f * Math.Clamp(pitch, 0.5f, 2f);
            f = MathF.Round(f);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                data[i] = 0.35f * MathF.Sin(2f * MathF.PI * f * t) + 0.2f * MathF.Sin(4f * MathF.PI * f * t)
                    + 0.1f * MathF.Sin(6f * MathF.PI * f * t);
            }
            return AudioClip.Create(name, n, 1, Rate, data);
        }

        public static AudioClip Brake(string name)
        {
            int n = Rate / 2;
            var data = new float[n];
            var random = new Random(7);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float noise = (float)(random.NextDouble() * 2.0 - 1.0);
                data[i] = 0.25f * MathF.Sin(2f * MathF.PI * 1800f * t) * (0.6f + 0.4f * noise);
            }
            return AudioClip.Create(name, n, 1, Rate, data);
        }
    }
}
