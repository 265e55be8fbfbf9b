using Anvil;
using Content.Scenes;

namespace Content
{
    // Registers every scene of the build list and every asset path of the game. The menu is
    // the first scene of the game.
    public static class ContentCatalog
    {
        public static void Install()
        {
            SceneManager.catalog.Register(HeartbeatScene.Name, HeartbeatScene.Build);
            SceneManager.catalog.Register(DemoScene.Name, DemoScene.Build);
            SceneManager.catalog.Register(CarTrackScene.Name, CarTrackScene.Build);
            SceneManager.catalog.Register(FoundationDemoScene.Name, FoundationDemoScene.Build);
            SceneManager.catalog.Register(RuntimeDemoScene.Name, RuntimeDemoScene.Build);
            SceneManager.catalog.Register(IgniterDemoScene.Name, IgniterDemoScene.Build);
            FoundationContent.Install();
            SceneManager.catalog.Register(BenchCityScene.Name, BenchCityScene.Build);
            SceneManager.catalog.Register(AnimationDemoScene.Name, AnimationDemoScene.Build);
            SceneManager.catalog.Register(MenuScene.Name, MenuScene.Build);
            SceneManager.catalog.Register(HomeScene.Name, HomeScene.Build);
            SceneManager.catalog.Register(LoadingScenes.LoadMenu, LoadingScenes.BuildLoadMenu);
            SceneManager.catalog.Register(LoadingScenes.LoadGame, LoadingScenes.BuildLoadGame);
            SceneManager.catalog.Register(LoadingScenes.LoadHome, LoadingScenes.BuildLoadHome);
            SceneManager.catalog.Register(ZolkScene.Name, ZolkScene.Build);
            SceneManager.catalog.SetFirstScene(MenuScene.Name);
        }
    }
}
