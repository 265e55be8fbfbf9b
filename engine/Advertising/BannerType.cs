namespace Anvil
{
    // Banner sizes: the standard 320×50 strip, a 320×100 one, or one as wide as the screen.
    public enum BannerType { Banner, LargeBanner, Adaptive }
}
