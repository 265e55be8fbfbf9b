using Anvil;

namespace Desktop.Ads
{
    // Shows the advertising service's placeholders in the window.
    public sealed class AdPlaceholderService : IWindowService
    {
        private readonly PlaceholderAdDisplay display = new();

        public void Start() => Install();

        // Installed again each frame so an engine reset keeps its placeholders.
        public void BeforeFrame() => Install();

        public void Stop() { }

        private void Install() => EngineLoop.GetModule<AdvertisingModule>().display = display;
    }
}
