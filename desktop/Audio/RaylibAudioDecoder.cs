/*
 * Decode loads the file into native memory, has it converted to floats and copies those into a
 * managed array, so the result outlives both native blocks, which are freed even when a step
 * throws.
 */
using Anvil;
using Raylib_cs;

namespace Desktop.Audio
{
    // Reads compressed sound files (OGG, MP3, FLAC) with the window library's decoders;
    // works without a sound device.
    public static unsafe class RaylibAudioDecoder
    {
        public static DecodedAudio? Decode(string path)
        {
            var wave = Raylib.LoadWave(path);
            // A file that could not be read or decoded gives null.
            if (!Raylib.IsWaveValid(wave)) return null;
            try
            {
                // SampleCount is per channel: 1000 in stereo make 2000 floats.
                int count = (int)(wave.SampleCount * wave.Channels);
                float* data = Raylib.LoadWaveSamples(wave);
                try
                {
                    var samples = new float[count];
                    new ReadOnlySpan<float>(data, count).CopyTo(samples);
                    return new DecodedAudio(samples, (int)wave.Channels, (int)wave.SampleRate);
                }
                finally { Raylib.UnloadWaveSamples(data); }
            }
            finally { Raylib.UnloadWave(wave); }
        }
    }
}
