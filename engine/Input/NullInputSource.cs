namespace Anvil
{
    // No devices: nothing is ever held; the mouse rests at the origin.
    public sealed class NullInputSource : IInputSource
    {
        public void Poll(RawInput state) { }
    }
}
