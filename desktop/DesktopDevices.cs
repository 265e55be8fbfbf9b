using Anvil;
using Desktop.Audio;
using Desktop.Input;

namespace Desktop
{
    // Connects the engine's input and audio to the window's devices: installed once the window
    // is open, the cursor applied every frame, the sound device closed at quit.
    public sealed class DesktopDevices : IWindowService, IDisposable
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

        void IWindowService.Start() => Install();

        void IWindowService.BeforeFrame() => ApplyCursor();

        void IWindowService.Stop() => Dispose();

        public void Dispose()
        {
            audio?.Dispose();
            audio = null;
        }
    }
}
