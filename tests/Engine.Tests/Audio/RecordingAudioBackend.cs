using Anvil;

namespace Engine.Tests.Audio
{
    // Keeps what the engine handed to the device in the last frame.
    internal sealed class RecordingAudioBackend : IAudioBackend
    {
        public List<(long id, string clip, float volume, float pitch, float pan, bool paused, float time)> last = new();

        public void Update(IReadOnlyList<AudioVoice> voices) =>
            last = voices.Select(v => (v.id, v.clip.name, v.volume, v.pitch, v.pan, v.paused, v.time)).ToList();
    }
}
