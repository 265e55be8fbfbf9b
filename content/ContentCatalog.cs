using Anvil;
using Content.Scenes;

namespace Content
{
    // Registers the game's scenes and asset paths. The menu is the first scene of the game.
    public static class ContentCatalog
    {
        public static void Install()
        {
            FoundationContent.Install();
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
