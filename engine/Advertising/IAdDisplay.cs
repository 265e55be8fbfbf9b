namespace Anvil
{
    // Draws what the advertising module shows; the host installs one (headless has none).
    public interface IAdDisplay
    {
        void Draw(AdvertisingModule ads, DrawList2D overlay);
    }
}
