/*
 * Synthesises the game's short mono clips and offers them under resource paths. Install hands
 * Resources one factory per path, so it has to run before a path is loaded, and the samples are
 * computed only when a factory is called. Melody renders the tunes, the jingle and the blip; Thud
 * has its own falling tone.
 */
using Anvil;

namespace Content.Audio
{
    // Clips made in code from sine notes: two looping tunes, a jingle, a thud and a blip.
    public static class ToneClips
    {
        public const string TuneCalmPath = "Audio/TuneCalm";
        public const string TuneDrivePath = "Audio/TuneDrive";
        public const string JinglePath = "Audio/Jingle";
        public const string ThudPath = "Audio/Thud";
        public const string BlipPath = "Audio/Blip";

        private const int Rate = 22050;

        public static void Install()
        {
            Resources.Register(TuneCalmPath, () => Melody("TuneCalm", 0.5f, 0.18f, 60, 64, 67, 72, 67, 64, 62, 65, 69, 65, 62, 59));
            Resources.Register(TuneDrivePath, () => Melody("TuneDrive", 0.25f, 0.16f, 57, 57, 64, 57, 60, 62, 64, 67, 57, 57, 64, 57, 62, 60, 59, 55));
            Resources.Register(JinglePath, () => Melody("Jingle", 0.12f, 0.3f, 72, 76, 79, 84));
            Resources.Register(ThudPath, () => Thud("Thud"));
            Resources.Register(BlipPath, () => Melody("Blip", 0.08f, 0.3f, 88));
        }

        // Notes as MIDI numbers, each the given seconds long with a short attack and release,
        // so that the clip loops without a click.
        public static AudioClip Melody(string name, float noteSeconds, float level, params int[] notes)
        {
            // Rounded down to whole samples: 0.25 s gives 5512, so the sixteen notes of TuneDrive
            // last just under 4 s.
            int perNote = (int)(noteSeconds * Rate);
            var data = new float[perNote * notes.Length];
            for (int n = 0; n < notes.Length; n++)
            {
                // Equal temperament with note 69 at 440 Hz; twelve notes lower, 57 gives 220 Hz.
                float frequency = 440f * MathF.Pow(2f, (notes[n] - 69) / 12f);
                for (int i = 0; i < perNote; i++)
                {
                    float t = i / (float)Rate;
                    // Ramps over 0.01 s, about 220 samples, from zero at the start and back to
                    // almost zero at the end, which hides the jump in phase between notes.
                    float envelope = MathF.Min(1f, MathF.Min(i, perNote - i) / (0.01f * Rate));
                    data[n * perNote + i] = level * envelope * (MathF.Sin(2f * MathF.PI * frequency * t) + 0.3f * MathF.Sin(4f * MathF.PI * frequency * t));
                }
            }
            return AudioClip.Create(name, data.Length, 1, Rate, data);
        }

        // A low falling tone that dies away.
        public static AudioClip Thud(string name)
        {
            int n = Rate / 4;
            var data = new float[n];
            float phase = 0f;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                // The pitch falls from 120 Hz to 60 Hz over the quarter second. The phase is
                // summed step by step because sin(2πft) with a changing f would fall twice as fast
                // and reach 0 Hz.
                phase += 2f * MathF.PI * (120f - 240f * t) / Rate;
                data[i] = 0.6f * MathF.Exp(-14f * t) * MathF.Sin(phase);
            }
            return AudioClip.Create(name, n, 1, Rate, data);
        }
    }
}
