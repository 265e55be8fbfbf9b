using Anvil;
using Desktop.Audio;
using Desktop.Input;

namespace Desktop
{
    // Connects the engine's input and audio to the window's devices. The window host calls
    // Install once the window is open and ApplyCursor after each frame.
    public sealed class DesktopDevices : IDisposable
    {
        private readonly RaylibCursor cursor = new();
        private RaylibAudioBackend? audio;

        public void Install(bool withSound = true)
        {
            EngineLoop.GetModule<InputModule>().source = new RaylibInputSource();
            var audioModule = EngineLoop.GetModule<AudioModule>();
            audioModule.fileDecoder = RaylibAudioDecoder.Decode;
            if (withSound) audio ??= RaylibAudioBackend.TryCreate();
            audioModule.backend = audio;
        }

        public void ApplyCursor() => cursor.Apply(EngineLoop.GetModule<InputModule>().cursor);

        public void Dispose()
        {
            audio?.Dispose();
            audio = null;
        }
    }
}
