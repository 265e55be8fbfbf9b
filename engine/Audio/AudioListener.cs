namespace Anvil
{
    // The ears of the scene (usually on the camera); also the global pause and volume.
    public sealed class AudioListener : Behaviour
    {
        private static AudioModule module => EngineLoop.GetModule<AudioModule>();

        // Freezes every source except those that ignore the listener pause.
        public static bool pause
        {
            get => module.listenerPaused;
            set => module.listenerPaused = value;
        }

        // Master volume 0..1.
        public static float volume
        {
            get => module.listenerVolume;
            set => module.listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        private void OnEnable() => module.AddListener(this);

        private void OnDisable() => module.RemoveListener(this);
    }
}
