/*
 * Mirrors the engine's list of voices onto device streams. TryCreate opens the device and is the
 * only way to get an instance; Update then compares the voices it is given with the streams kept
 * by voice id, opening, adjusting or closing streams to match. A StreamVoice keeps its own place
 * in the clip and copies samples from there whenever the device has used up a buffer. Dispose
 * closes the streams before the device, and later Update calls do nothing.
 */
using Anvil;
using Raylib_cs;

namespace Desktop.Audio
{
    // Plays the engine's voices on the sound device, one stream per voice fed from the clip's
    // samples, so seeking, looping and reverse play follow the engine. Without a device the
    // game runs silent (TryCreate gives none).
    public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
    {
        /// <summary>
        /// Frames in one refill, the same as the stream buffer size set in TryCreate. At 44100 Hz
        /// and normal pitch one refill lasts about 93 ms.
        /// </summary>
        private const int ChunkFrames = 4096;
        private const float MaxDevicePitch = 8f;

        private readonly Dictionary<long, StreamVoice> playing = new();
        private readonly HashSet<long> seen = new();
        private bool closed;

        private RaylibAudioBackend() { }

        public const string AudioOffMessage = "audio: no sound device; audio is off";

        public static RaylibAudioBackend? TryCreate()
        {
            if (!SoundDeviceProbe.MayHaveDevice())
            {
                Log.Info(AudioOffMessage);
                return null;
            }
            // A missing or unfit native library shows up as one of the caught exceptions at the
            // first call and counts as having no device; other exceptions go on to the caller.
            try
            {
                Raylib.InitAudioDevice();
                if (!Raylib.IsAudioDeviceReady())
                {
                    Log.Info(AudioOffMessage);
                    return null;
                }
                // Has to come before the first stream is loaded, because a stream takes its buffer
                // size when it is created and Fill uploads ChunkFrames at a time.
                Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
                return new RaylibAudioBackend();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                Log.Info($"{AudioOffMessage} ({e.Message})");
                return null;
            }
        }

        public void Update(IReadOnlyList<AudioVoice> voices)
        {
            if (closed) return;
            seen.Clear();
            foreach (var voice in voices)
            {
                // A voice skipped here is not marked as seen, so a stream it already had is closed
                // below.
                if (!voice.clip.IsAlive() || voice.clip.samples == 0) continue;
                seen.Add(voice.id);
                if (!playing.TryGetValue(voice.id, out var stream))
                {
                    // A new stream starts at the voice's time, so its seeked flag needs no look.
                    stream = new StreamVoice(voice.clip, voice.time);
                    playing[voice.id] = stream;
                }
                else if (voice.seeked) stream.Seek(voice.time);
                stream.Apply(voice);
            }
            // The ids are copied to an array first, so the loop does not walk the dictionary while
            // removing from it.
            foreach (var id in playing.Keys.Where(id => !seen.Contains(id)).ToArray())
            {
                playing[id].Dispose();
                playing.Remove(id);
            }
        }

        public void Dispose()
        {
            if (closed) return;
            foreach (var stream in playing.Values) stream.Dispose();
            playing.Clear();
            Raylib.CloseAudioDevice();
            closed = true;
        }

        private sealed class StreamVoice : IDisposable
        {
            private readonly AudioClip clip;
            private readonly AudioStream stream;
            private readonly float[] chunk;
            /// <summary>
            /// Next frame to read, counted per channel set and not per float. Without looping it
            /// may run past either end of the clip.
            /// </summary>
            private long cursor;
            private bool started;
            private bool devicePaused;

            public StreamVoice(AudioClip clip, float time)
            {
                this.clip = clip;
                stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
                chunk = new float[ChunkFrames * clip.channels];
                Seek(time);
            }

            /// <summary>
            /// Seconds become frames: 1.5 s at 44100 Hz is frame 66150. The end of the clip is a
            /// valid place; from there a looping voice wraps to the start and a forward one without
            /// a loop gives silence.
            /// </summary>
            public void Seek(float time) => cursor = Math.Clamp((long)(time * clip.frequency), 0, clip.samples);

            public void Apply(AudioVoice voice)
            {
                Raylib.SetAudioStreamVolume(stream, Math.Clamp(voice.volume, 0f, 1f));
                Raylib.SetAudioStreamPan(stream, 0.5f - 0.5f * Math.Clamp(voice.pan, -1f, 1f)); // the device's pan counts 1 as left
                float speed = MathF.Abs(voice.pitch);
                // A pitch of almost zero is treated as a pause, since the device is never given a
                // speed below 0.001.
                bool hold = voice.paused || speed < 0.001f;
                Raylib.SetAudioStreamPitch(stream, Math.Clamp(speed, 0.001f, MaxDevicePitch));
                // The device only gets the size of the pitch; reverse play comes from Fill
                // stepping the cursor down.
                bool backwards = voice.pitch < 0f;
                while (Raylib.IsAudioStreamProcessed(stream)) Fill(backwards, voice.loop);
                // Played only after the refill above, so the stream starts with the clip's samples
                // in its buffers.
                if (!started)
                {
                    Raylib.PlayAudioStream(stream);
                    started = true;
                }
                // Pause and resume are sent only on a change. A voice that begins paused is
                // started above and paused here in the same call.
                if (hold != devicePaused)
                {
                    if (hold) Raylib.PauseAudioStream(stream);
                    else Raylib.ResumeAudioStream(stream);
                    devicePaused = hold;
                }
            }

            private void Fill(bool backwards, bool loop)
            {
                var samples = clip.interleavedData;
                int channels = clip.channels;
                long length = clip.samples;
                for (int f = 0; f < ChunkFrames; f++)
                {
                    // The remainder keeps the sign of the cursor, so the length is added and the
                    // remainder taken again: with 1000 frames, -1 becomes 999 and 1000 becomes 0.
                    if (loop && length > 0) cursor = ((cursor % length) + length) % length;
                    bool inside = cursor >= 0 && cursor < length;
                    // Channels lie side by side, so frame 10 of a stereo clip reads samples 20 and
                    // 21. Outside the clip zeros are written, which also clears what the last
                    // refill left in the chunk.
                    for (int c = 0; c < channels; c++)
                        chunk[f * channels + c] = inside ? samples[(int)(cursor * channels + c)] : 0f;
                    cursor += backwards ? -1 : 1;
                }
                fixed (float* data = chunk) Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            }

            public void Dispose()
            {
                Raylib.StopAudioStream(stream);
                Raylib.UnloadAudioStream(stream);
            }
        }
    }
}
