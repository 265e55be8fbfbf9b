namespace Anvil
{
    // A device layer the input module polls once at the very start of every frame.
    public interface IInputSource
    {
        // Fills the cleared state with what the devices report now.
        void Poll(RawInput state);
    }
}
