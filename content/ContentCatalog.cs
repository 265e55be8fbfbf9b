using Anvil;
using Content.Scenes;

namespace Content
{
    // Registers every scene of the build list and every asset path of the game.
    public static class ContentCatalog
    {
        public static void Install()
        {
            SceneManager.catalog.Register(HeartbeatScene.Name, HeartbeatScene.Build);
            SceneManager.catalog.Register(DemoScene.Name, DemoScene.Build);
            SceneManager.catalog.Register(CarTrackScene.Name, CarTrackScene.Build);
            SceneManager.catalog.Register(FoundationDemoScene.Name, FoundationDemoScene.Build);
            SceneManager.catalog.Register(RuntimeDemoScene.Name, RuntimeDemoScene.Build);
            FoundationContent.Install();
            SceneManager.catalog.Register(BenchCityScene.Name, BenchCityScene.Build);
            SceneManager.catalog.Register(AnimationDemoScene.Name, AnimationDemoScene.Build);
        }
    }
}
