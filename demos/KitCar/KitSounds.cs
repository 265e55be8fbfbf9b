using Anvil;

namespace Demos.KitCar
{
    // Short looping clips made from tones and noise, so the kit car needs no sound files.
    public static class KitSounds
    {
        private const int Rate = 22050;

        public static AudioClip Tone(string name, float seconds, float hertz, float noise)
        {
            int n = (int)(seconds * Rate);
            var data = new float[n];
            var random = new Random(name.Length * 7919 + (int)hertz);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float wave = MathF.Sin(2f * MathF.PI * hertz * t) * 0.5f + MathF.Sin(4f * MathF.PI * hertz * t) * 0.2f;
                data[i] = (wave * (1f - noise) + ((float)random.NextDouble() * 2f - 1f) * noise) * 0.4f;
            }
            return AudioClip.Create(name, n, 1, Rate, data);
        }
    }
}
