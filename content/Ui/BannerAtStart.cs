using Anvil;

namespace Content.Ui
{
    // Shows the scene's bottom banner once the ad component has initialised the advertising
    // service (it starts after components of the default order).
    [ExecutionOrder(10)]
    public class BannerAtStart : Behaviour
    {
        public ADS? ads;

        private void Start()
        {
            if (ads.IsAlive()) ads.ShawBanner();
        }
    }
}
