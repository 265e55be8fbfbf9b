namespace Anvil
{
    // The full-screen ad on show, if any.
    public enum FullScreenAdKind { None, Interstitial, AppOpen }
}
