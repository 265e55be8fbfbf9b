using Anvil;
using static Content.Ui.UiKit;

namespace Content.Scenes
{
    // The city's screen: wallet, level and mission read-outs, the emergency button, speed,
    // and the win and crash panels (hidden until needed).
    public static class ZolkUi
    {
        public static ZolkHud Build()
        {
            var canvas = Screen();
            var hud = new ZolkHud();

            var wallet = Panel("Wallet", canvas, TopLeft, V(20, -20), V(250, 54), Ink);
            Panel("Coin", wallet.rectTransform, Left, V(12, 0), V(30, 30), Gold);
            hud.moneyText = Label("Money Text", wallet.rectTransform, "0", 28, TextAnchor.MiddleLeft, Gold);
            hud.moneyText.rectTransform.offsetMin = V(54, 0);

            var mission = Panel("Mission Panel", canvas, Top, V(0, -16), V(460, 104), Ink);
            hud.missionInfoText = Label("Mission Info", mission.rectTransform, Top, V(0, -6), V(440, 40), "", 28, TextAnchor.MiddleCenter, Accent);
            hud.guideText = Label("Guide", mission.rectTransform, Top, V(0, -48), V(440, 34), "", 24);
            var done = Label("Completed Caption", mission.rectTransform, Bottom, V(-40, 4), V(200, 22), "已完成 Done:", 16, TextAnchor.MiddleRight, new Color(0.7f, 0.74f, 0.82f));
            _ = done;
            hud.completedText = Label("Completed", mission.rectTransform, Bottom, V(170, 4), V(200, 22), "0", 16, TextAnchor.MiddleLeft, new Color(0.7f, 0.74f, 0.82f));

            hud.menuButton = Button("Menu Button", canvas, TopRight, V(-20, -20), V(150, 54), "菜单 Menu", Muted, 22);
            hud.emergencyButton = Button("Emergency Button", canvas, TopRight, V(-20, -90), V(230, 70), "紧急任务 SOS", Danger, 26);
            hud.emergencyButton.gameObject.SetActive(false);

            var speed = Panel("Speed Panel", canvas, BottomRight, V(-20, 20), V(200, 64), Ink);
            hud.speedText = Label("Speed", speed.rectTransform, "0 km/h", 30);
            Label("Keys", canvas, BottomLeft, V(20, 20), V(520, 30), "W/S 油门/刹车  A/D 转向   ·   W/S/A/D to drive", 18, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.85f));

            // Win panel.
            var win = Shade("Win Panel", canvas, 0.45f);
            var winBox = Panel("Box", win.rectTransform, Center, V(0, 0), V(520, 300), new Color(0.10f, 0.16f, 0.12f, 0.96f));
            Label("Title", winBox.rectTransform, Top, V(0, -20), V(480, 60), "任务完成！ Mission complete", 32, TextAnchor.MiddleCenter, new Color(0.5f, 1f, 0.6f));
            Panel("Coin", winBox.rectTransform, Center, V(-90, 10), V(40, 40), Gold);
            hud.rewardText = Label("Reward", winBox.rectTransform, Center, V(40, 10), V(220, 60), "+0", 44, TextAnchor.MiddleLeft, Gold);
            hud.okButton = Button("OK Button", winBox.rectTransform, Bottom, V(0, 26), V(220, 70), "确定  OK", Go, 30);
            hud.winPanel = win.gameObject;
            win.gameObject.SetActive(false);

            // Crash panel.
            var crash = Shade("Crash Panel", canvas, 0.55f);
            var crashBox = Panel("Box", crash.rectTransform, Center, V(0, 0), V(520, 280), new Color(0.20f, 0.08f, 0.08f, 0.96f));
            Label("Title", crashBox.rectTransform, Top, V(0, -24), V(480, 60), "撞车了！ Crashed", 36, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.5f));
            Label("Hint", crashBox.rectTransform, Center, V(0, 10), V(480, 40), "Retry starts a new delivery from the depot.", 20);
            hud.retryButton = Button("Retry Button", crashBox.rectTransform, Bottom, V(-120, 26), V(200, 66), "重试 Retry", Go, 26);
            hud.crashMenuButton = Button("Crash Menu Button", crashBox.rectTransform, Bottom, V(120, 26), V(200, 66), "菜单 Menu", Muted, 26);
            hud.crashPanel = crash.gameObject;
            crash.gameObject.SetActive(false);

            Content.Scenes.MenuUi.FadeIn(canvas, 0.8f);
            return hud;
        }
    }
}
