namespace Anvil
{
    // Sound data: interleaved samples in -1..1. Clips come from files in the content folder
    // or are made in code.
    public sealed class AudioClip : EngineObject
    {
        private float[] data;

        private AudioClip(string name, int samples, int channels, int frequency, float[]? interleaved)
        {
            if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
            if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
            if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples), samples, "The length cannot be negative.");
            this.name = name ?? "";
            this.samples = samples;
            this.channels = channels;
            this.frequency = frequency;
            data = new float[(long)samples * channels];
            if (interleaved is not null) Array.Copy(interleaved, data, Math.Min(interleaved.Length, data.Length));
        }

        // Sample frames per channel.
        public int samples { get; }
        public int channels { get; }
        public int frequency { get; }
        public float length => (float)samples / frequency;

        // The file the clip was read from, if any.
        public string? sourcePath { get; private set; }

        // Raised by every write, so players know to upload the samples again.
        public int version { get; private set; }

        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
            new(name, lengthSamples, channels, frequency, null);

        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[] data) =>
            new(name, lengthSamples, channels, frequency, data ?? throw new ArgumentNullException(nameof(data)));

        // Copies interleaved samples in, starting at a sample frame; false when nothing fits.
        public bool SetData(float[] source, int offsetSamples)
        {
            if (source is null || offsetSamples < 0 || offsetSamples > samples) return false;
            long start = (long)offsetSamples * channels;
            int count = (int)Math.Min(source.Length, data.Length - start);
            if (count <= 0) return source.Length == 0;
            Array.Copy(source, 0, data, start, count);
            version++;
            return true;
        }

        // Copies interleaved samples out, starting at a sample frame.
        public bool GetData(float[] target, int offsetSamples)
        {
            if (target is null || offsetSamples < 0 || offsetSamples > samples) return false;
            long start = (long)offsetSamples * channels;
            int count = (int)Math.Min(target.Length, data.Length - start);
            if (count > 0) Array.Copy(data, start, target, 0, count);
            return true;
        }

        internal ReadOnlySpan<float> interleaved => data;

        // Reads a clip from a file: WAV here, other formats through the audio module's decoder.
        // A missing or unreadable file logs an error and gives none.
        public static AudioClip? FromFile(string path)
        {
            string full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
            string name = Path.GetFileNameWithoutExtension(path);
            if (!File.Exists(full))
            {
                Log.Error($"Audio file not found: {path}");
                return null;
            }
            try
            {
                DecodedAudio? decoded = Path.GetExtension(full).Equals(".wav", StringComparison.OrdinalIgnoreCase)
                    ? WavReader.Read(File.ReadAllBytes(full))
                    : EngineLoop.GetModule<AudioModule>().fileDecoder?.Invoke(full);
                if (decoded is null)
                {
                    Log.Error($"Cannot read audio file {path}: no decoder for this format.");
                    return null;
                }
                var clip = new AudioClip(name, decoded.samples.Length / decoded.channels, decoded.channels, decoded.frequency, decoded.samples);
                clip.sourcePath = full;
                return clip;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read audio file {path}: {e.Message}");
                return null;
            }
        }
    }
}
