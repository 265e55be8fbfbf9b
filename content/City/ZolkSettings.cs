using Anvil;
using Content.Ui;
using Ostrel.Scalvane;
using static Content.Kit.UiKit;

namespace Content.City
{
    // The city's settings, ads and traffic switch: its copy of the settings panel (which
    // applies the stored frame rate, render scale, shadows, view distance and control layout
    // when the city starts), its ad component with a bottom banner, and the traffic switch
    // used around a restart. Call it once the city's camera and lights exist.
    public static class ZolkSettings
    {
        public const string LogicName = "Settings Logic";

        // camera: the driving camera (the scene's main camera when none is given). spawner: the
        // city's traffic; without one the first spawner in the scene is taken when the city starts.
        // leftLayout / rightLayout: the two control layouts; without them simple ones are built.
        // retryButton: the crash panel's retry, which clears the traffic and shows an interstitial.
        public static void Build(Camera? camera = null, TrafficSpawner? spawner = null,
            GameObject? leftLayout = null, GameObject? rightLayout = null, Button? retryButton = null)
        {
            // The scene is still being built, so the camera is looked up by its tag.
            if (!camera.IsAlive()) camera = GameObject.FindWithTag(Tags.MainCamera).OrNull()?.GetComponent<Camera>();
            var canvas = UiKit.Screen("Settings Canvas", sortingOrder: 5);
            if (!leftLayout.IsAlive() || !rightLayout.IsAlive())
            {
                leftLayout = ControlLayout(canvas, "Left Controls", left: true);
                rightLayout = ControlLayout(canvas, "Right Controls", left: false);
            }

            var logic = new GameObject(LogicName);
            var ads = logic.AddComponent<ADS>();
            logic.AddComponent<BannerAtStart>(b => b.ads = ads);
            var traffic = logic.AddComponent<GUIOptions>(g => g.spawner = spawner);
            if (!spawner.IsAlive()) logic.AddComponent<TrafficSpawnerLookup>(l => l.options = traffic);

            // The driving camera follows both the character and the car.
            SettingsPanel.Build(canvas, logic, isMenu: false, gearAt: V(-190, -20), camera, camera, leftLayout, rightLayout);

            if (retryButton.IsAlive())
                retryButton.Calls(traffic, nameof(GUIOptions.AReStartCar)).Calls(ads, nameof(ADS.ShowInterstitial));
        }

        // Where the driving keys are shown: the pedals on the chosen hand's side, steering on the other.
        private static GameObject ControlLayout(RectTransform canvas, string name, bool left)
        {
            var layout = Fill(name, canvas).gameObject;
            var pedalsAt = left ? BottomLeft : BottomRight;
            var steerAt = left ? BottomRight : BottomLeft;
            float pedalX = left ? 24 : -24, steerX = left ? -24 : 24;
            Key(layout, "Gas Key", pedalsAt, V(pedalX, 170), "W  油门", new Color(0.16f, 0.68f, 0.32f, 0.55f));
            Key(layout, "Brake Key", pedalsAt, V(pedalX, 96), "S  刹车", new Color(0.82f, 0.22f, 0.20f, 0.55f));
            Key(layout, "Steer Left Key", steerAt, V(steerX + (left ? -96 : 0), 96), "A  <", new Color(0.30f, 0.33f, 0.40f, 0.55f));
            Key(layout, "Steer Right Key", steerAt, V(steerX + (left ? 0 : 96), 96), "D  >", new Color(0.30f, 0.33f, 0.40f, 0.55f));
            return layout;
        }

        private static void Key(GameObject layout, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 at, string caption, Color color)
        {
            var key = Panel(name, layout.transform, anchor, at, V(88, 64), color);
            key.raycastTarget = false;
            Label("Text", key.rectTransform, caption, 20);
        }
    }
}
