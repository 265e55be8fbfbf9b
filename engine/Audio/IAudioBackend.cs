namespace Anvil
{
    // The audio device. Optional: without one every source keeps its state and is silent.
    public interface IAudioBackend
    {
        // Once per frame after the late update with every voice that should sound; voices
        // missing from the list stop.
        void Update(IReadOnlyList<AudioVoice> voices);
    }
}
