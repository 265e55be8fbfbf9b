/*
 * Builds the three loading scenes from one shared layout. The public methods call Screen for the
 * camera, texts and progress bar, then add a separate object with the loader component: Loading
 * with a scene name for the menu and the home, LoadGame for the city. The bar and that loader are
 * not connected here.
 */
using Anvil;
using Content.Ui;
using static Content.Kit.UiKit;

namespace Content.Scenes
{
    // The three small loading scenes between the menu, the home and the city: a dark screen
    // with the game's name, a tip and a filling bar.
    public static class LoadingScenes
    {
        /// <summary>
        /// These name the loading scenes themselves, not the scenes they lead to.
        /// </summary>
        public const string LoadMenu = "LoadMenu";
        public const string LoadGame = "LoadGame";
        public const string LoadHome = "LoadHome";

        public static void BuildLoadMenu(Scene scene)
        {
            Screen(MenuScene.Name, "返回菜单…");
            new GameObject("Loading").AddComponent<Loading>().Lname = MenuScene.Name;
        }

        public static void BuildLoadGame(Scene scene)
        {
            Screen("ZOLK", "正在进入城市… Entering the city");
            // The global prefix marks the component type, as opposed to the string constant of the
            // same name above. Unlike Loading, it is given no scene name.
            new GameObject("LoadGame").AddComponent<global::LoadGame>();
        }

        public static void BuildLoadHome(Scene scene)
        {
            Screen(HomeScene.Name, "回家… Going home");
            new GameObject("Loading").AddComponent<Loading>().Lname = HomeScene.Name;
        }

        private static void Screen(string target, string caption)
        {
            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            var camera = cameraObject.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.clearColor = new Color(0.05f, 0.06f, 0.10f);

            // Needs the class name, because this class's own Screen method hides the imported one.
            var canvas = UiKit.Screen();
            Panel("Backdrop", canvas, Center, V(0, 0), V(1280, 720), new Color(0.06f, 0.08f, 0.14f));
            Label("Title", canvas, Center, V(0, 120), V(900, 90), "VORLANE CITY", 64, TextAnchor.MiddleCenter, Accent);
            Label("Caption", canvas, Center, V(0, 40), V(900, 40), caption, 26);
            Panel("Bar Back", canvas, Center, V(0, -40), V(640, 28), new Color(0.16f, 0.18f, 0.25f));
            // Smaller than its back by 8 both ways, which leaves an even edge of 4.
            var bar = Panel("Bar", canvas, Center, V(0, -40), V(632, 20), Accent);
            bar.type = ImageType.Filled;
            bar.fillMethod = FillMethod.Horizontal;
            var percent = Label("Percent", canvas, Center, V(0, -85), V(200, 36), "", 22);
            Label("Tip", canvas, Bottom, V(0, 40), V(1100, 36), "提示：完成任务赚取金币，解锁更多车辆。 Finish missions to earn coins and unlock cars.", 20, TextAnchor.MiddleCenter, new Color(0.7f, 0.74f, 0.82f));
            var loader = new GameObject("Loading Bar").AddComponent<LoadingBar>();
            loader.bar = bar;
            loader.percentText = percent;
            // The target ends up in this name and nowhere else in the method, so changing it does
            // not change which scene is loaded.
            loader.name = "Loading Bar → " + target;
        }
    }
}
