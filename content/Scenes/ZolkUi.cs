/*
 * Builds the city's driving display in code and returns a ZolkHud that holds the parts other code
 * needs to reach. Build lays out a main canvas with the wallet, mission and button parts, a bottom
 * row with the gauges, pedals and gear lever, and a second canvas for the win and crash panels.
 * The helpers either fill fields of the hud passed to them or return the part they make. Only
 * layout and starting values are set here: the buttons, pedals and gear slider leave without
 * handlers, and the read-outs start blank or with a placeholder.
 */
using System.Numerics;
using Anvil;
using static Content.Kit.UiKit;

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
            // Moves the text's left edge in by 54 units, past the coin, which starts at 12 and is
            // 30 wide, so it ends at 42.
            hud.moneyText.rectTransform.offsetMin = V(54, 0);

            // The panel ends 16 + 104 = 120 units below the top edge. The service text hangs from
            // the canvas at -124, not from this panel, so a change of height or position here has
            // to be matched there.
            var mission = Panel("Mission Panel", canvas, Top, V(-40, -16), V(420, 104), Ink);
            hud.missionInfoText = Label("Mission Info", mission.rectTransform, Top, V(0, -6), V(400, 40), "", 28, TextAnchor.MiddleCenter, Accent);
            hud.guideText = Label("Guide", mission.rectTransform, Top, V(0, -48), V(400, 34), "", 24);
            // Under the mission panel: the nearest fuel or repair station when the car needs one.
            hud.serviceText = Label("Service Guide", canvas, Top, V(-40, -124), V(420, 60), "", 22);
            // The caption is right-aligned and ends at -40 + 100 = 60 from the panel's middle; the
            // count is left-aligned and starts at 170 - 100 = 70. The two therefore read as one
            // line with a gap of 10.
            var done = Label("Completed Caption", mission.rectTransform, Bottom, V(-40, 4), V(200, 22), "已完成 Done:", 16, TextAnchor.MiddleRight, new Color(0.7f, 0.74f, 0.82f));
            _ = done;
            hud.completedText = Label("Completed", mission.rectTransform, Bottom, V(170, 4), V(200, 22), "0", 16, TextAnchor.MiddleLeft, new Color(0.7f, 0.74f, 0.82f));

            hud.menuButton = Button("Menu Button", canvas, TopRight, V(-20, -20), V(150, 54), "菜单 Menu", Muted, 22);
            hud.clock = Clock(canvas);
            hud.emergencyButton = Button("Emergency Button", canvas, TopRight, V(-20, -90), V(230, 70), "紧急任务 SOS", Danger, 26);
            // Switched off, not left out: the hud keeps the reference, so the button can be shown
            // later without building it.
            hud.emergencyButton.gameObject.SetActive(false);

            // The bottom row rises above a bottom banner wherever the window is too narrow for both.
            var bottomRow = Fill("Bottom Row", canvas);
            // BannerClearance lifts the row's bottom edge, so a part moves with it only if it is a
            // child of the row and anchored to its bottom. The component measures the row's active
            // children, and looks one level deeper where a child has no Graphic of its own, which
            // is how the pedals inside the two control holders are found.
            bottomRow.gameObject.AddComponent<Content.Ui.BannerClearance>().row = bottomRow;
            Gauges(bottomRow, hud);
            // One holder for each hand lets a single SetActive call show or hide all the pedals of
            // that side.
            hud.rightControls = Fill("Right Controls", bottomRow).gameObject;
            // Right and left pedals go into the same two lists, so whatever is wired to a list has
            // to be wired to each entry, not just the first.
            hud.gasPedals.Add(Pedal("Gas Pedal", hud.rightControls.transform, BottomRight, V(-20, 20), V(120, 170), "油门\nGAS", Go));
            hud.brakePedals.Add(Pedal("Brake Pedal", hud.rightControls.transform, BottomRight, V(-160, 20), V(120, 130), "刹车\nBRAKE", Danger));
            hud.leftControls = Fill("Left Controls", bottomRow).gameObject;
            // The left pedals start 180 units up because the speedometer below them reaches 20 +
            // 150 = 170.
            hud.gasPedals.Add(Pedal("Gas Pedal Left", hud.leftControls.transform, BottomLeft, V(160, 180), V(120, 150), "油门\nGAS", Go));
            hud.brakePedals.Add(Pedal("Brake Pedal Left", hud.leftControls.transform, BottomLeft, V(20, 180), V(120, 120), "刹车\nBRAKE", Danger));
            // The right-hand pedals are the ones showing at first; the left set is ready but
            // hidden.
            hud.leftControls.SetActive(false);
            GearLever(bottomRow, hud);
            // At 204 the button clears the gas pedal, whose top is at 20 + 170 = 190.
            hud.hoodButton = Button("Hood Camera Button", bottomRow, BottomRight, V(-20, 204), V(120, 48), "视角 View", Muted, 18);
            Label("Keys", canvas, TopLeft, V(20, -84), V(270, 50), "W/S 油门/刹车  A/D 转向\nW/S to drive, A/D to steer", 16, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.85f));

            // The win and crash panels lie over every other screen of the city, settings included.
            var panels = Screen("Panels Canvas", sortingOrder: 10);

            // Win panel.
            var win = Shade("Win Panel", panels, 0.45f);
            var winBox = Panel("Box", win.rectTransform, Center, V(0, 0), V(520, 300), new Color(0.10f, 0.16f, 0.12f, 0.96f));
            Label("Title", winBox.rectTransform, Top, V(0, -20), V(480, 60), "任务完成！ Mission complete", 32, TextAnchor.MiddleCenter, new Color(0.5f, 1f, 0.6f));
            Panel("Coin", winBox.rectTransform, Center, V(-90, 10), V(40, 40), Gold);
            hud.rewardText = Label("Reward", winBox.rectTransform, Center, V(40, 10), V(220, 60), "+0", 44, TextAnchor.MiddleLeft, Gold);
            hud.okButton = Button("OK Button", winBox.rectTransform, Bottom, V(0, 26), V(220, 70), "确定  OK", Go, 30);
            // The field holds the whole shade, so the box, reward text and OK button appear and
            // vanish with it.
            hud.winPanel = win.gameObject;
            win.gameObject.SetActive(false);

            // Crash panel.
            var crash = Shade("Crash Panel", panels, 0.55f);
            var crashBox = Panel("Box", crash.rectTransform, Center, V(0, 0), V(520, 280), new Color(0.20f, 0.08f, 0.08f, 0.96f));
            Label("Title", crashBox.rectTransform, Top, V(0, -24), V(480, 60), "撞车了！ Crashed", 36, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.5f));
            Label("Hint", crashBox.rectTransform, Center, V(0, 10), V(480, 40), "Retry starts a new delivery from the depot.", 20);
            hud.retryButton = Button("Retry Button", crashBox.rectTransform, Bottom, V(-120, 26), V(200, 66), "重试 Retry", Go, 26);
            hud.crashMenuButton = Button("Crash Menu Button", crashBox.rectTransform, Bottom, V(120, 26), V(200, 66), "菜单 Menu", Muted, 26);
            hud.crashPanel = crash.gameObject;
            crash.gameObject.SetActive(false);

            // Only the main canvas is passed to the fade; the win and crash panels are on their
            // own canvas.
            Content.Scenes.MenuUi.FadeIn(canvas, 0.8f);
            return hud;
        }

        // Speedometer dial with its needle, the fuel read-out and bar, and the damage read-out.
        private static void Gauges(RectTransform canvas, ZolkHud hud)
        {
            // The canvas parameter is the bottom row here, not the screen's canvas, so the gauges
            // rise with the row.
            var dial = Panel("Speedometer", canvas, BottomLeft, V(20, 20), V(210, 150), Ink);
            var scale = Panel("Dial", dial.rectTransform, Top, V(0, -14), V(170, 6), new Color(1f, 1f, 1f, 0.25f));
            _ = scale;
            // The needle turns about its right end at the dial's centre: 0 km/h points left, the cap right.
            hud.speedNeedle = Panel("Needle", dial.rectTransform, Top, V(0, -86), V(80, 6), Accent, pivot: V(1f, 0.5f));
            // The needle is only a picture and should not take presses.
            hud.speedNeedle.raycastTarget = false;
            hud.speedText = Label("Speed", dial.rectTransform, Bottom, V(0, 10), V(200, 44), "0 km/h", 30);

            var fuel = Panel("Fuel Panel", canvas, BottomLeft, V(240, 20), V(200, 70), Ink);
            Label("Fuel Caption", fuel.rectTransform, Top, V(0, -4), V(190, 24), "油量 FUEL", 16, TextAnchor.MiddleCenter, new Color(0.7f, 0.74f, 0.82f));
            var back = Panel("Fuel Back", fuel.rectTransform, Center, V(0, -2), V(180, 12), new Color(1f, 1f, 1f, 0.15f));
            hud.fuelBar = Panel("Fuel Bar", back.rectTransform, Left, V(0, 0), V(180, 12), Gold, pivot: V(0f, 0.5f));
            // The bar keeps its full width of 180 and shows a share of it, so it is driven through
            // fillAmount, from 0 to 1, and not through its size. At 0.25 it shows 45 units.
            hud.fuelBar.type = ImageType.Filled;
            hud.fuelBar.fillMethod = FillMethod.Horizontal;
            hud.fuelText = Label("Fuel", fuel.rectTransform, Bottom, V(0, 4), V(190, 24), "", 18);

            // Stands 10 units above the fuel panel, whose top is at 20 + 70 = 90.
            var damage = Panel("Damage Panel", canvas, BottomLeft, V(240, 100), V(200, 44), Ink);
            Label("Damage Caption", damage.rectTransform, Left, V(10, 0), V(110, 40), "损坏 DAMAGE", 16, TextAnchor.MiddleLeft, new Color(0.7f, 0.74f, 0.82f));
            hud.damageText = Label("Damage", damage.rectTransform, Right, V(-12, 0), V(70, 40), "0", 24, TextAnchor.MiddleRight, new Color(1f, 0.6f, 0.5f));
        }

        // The gear lever: a vertical slider from D (bottom, forward) to R (top, reverse); the
        // flow puts the gear reader on it.
        private static void GearLever(RectTransform canvas, ZolkHud hud)
        {
            var box = Panel("Gear Lever", canvas, BottomRight, V(-300, 20), V(64, 184), Ink);
            Label("Reverse Mark", box.rectTransform, Top, V(0, -2), V(60, 26), "R", 20, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.5f));
            Label("Drive Mark", box.rectTransform, Bottom, V(0, 2), V(60, 26), "D", 20, TextAnchor.MiddleCenter, new Color(0.5f, 1f, 0.6f));
            // The R and D marks each take 2 + 26 = 28 units of the box's 184, which leaves 128
            // between them; the track of 116 fits with 6 to spare at either end.
            var track = Rect("Gear Slider", box.rectTransform, Center, V(0, 0), V(22, 116));
            track.gameObject.AddComponent<Image>().color = new Color(0.22f, 0.24f, 0.31f);
            // A slider places its handle relative to the handle's parent, so the handle gets an
            // area of its own that covers the track.
            var handleArea = Fill("Handle Slide Area", track);
            var handle = Rect("Handle", handleArea, Center, V(0, 0), V(48, 24));
            var knob = handle.gameObject.AddComponent<Image>();
            knob.color = Accent;
            var slider = track.gameObject.AddComponent<Slider>();
            // With this direction the value 0 is at the bottom, by the D mark, and the maximum of
            // 2 is at the top, by the R mark.
            slider.direction = SliderDirection.BottomToTop;
            slider.minValue = 0f;
            slider.maxValue = 2f;
            slider.handleRect = handle;
            slider.targetGraphic = knob;
            // Set after the range, which bounds the value, and without notifying, so that building
            // the lever does not count as a gear change.
            slider.SetValueWithoutNotify(GearShift.ForwardPosition);
            hud.gearSlider = slider;
        }

        // An on-screen pedal: pressing starts it, letting go stops it (wired by the flow).
        private static EventTrigger Pedal(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
        {
            // Only red, green and blue are taken from the given colour; its alpha is replaced by
            // 0.8.
            var pad = Panel(name, parent, anchor, position, size, new Color(color.r, color.g, color.b, 0.8f));
            Label("Text", pad.rectTransform, caption, 22);
            // The trigger is on the same object as the pad's image, which receives the touch. It
            // has no entries yet, so a pedal does nothing until press and release are added.
            return pad.gameObject.AddComponent<EventTrigger>();
        }

        // Time, day of the year and season, under the menu buttons.
        private static Dawnwheel.TimeDisplay Clock(RectTransform canvas)
        {
            // The clock's right edge is 262 units from the canvas's right side and the emergency
            // button reaches 20 + 230 = 250, so they stand side by side with a gap of 12.
            var panel = Panel("Clock", canvas, TopRight, V(-262, -84), V(200, 64), Ink);
            var clock = panel.gameObject.AddComponent<Dawnwheel.TimeDisplay>();
            // The time label is asked for as a RichTextLabel to suit this field, while the day and
            // season use Label's default type. All three start blank and are handed to the
            // TimeDisplay to fill.
            clock.tmpTimeText = Label<RichTextLabel>("Clock Time", panel.rectTransform, Top, V(0, -2), V(190, 34), "", 26, TextAnchor.MiddleCenter, Gold);
            var muted = new Color(0.7f, 0.74f, 0.82f);
            Label("Day Caption", panel.rectTransform, BottomLeft, V(10, 4), V(40, 24), "Day", 16, TextAnchor.MiddleLeft, muted);
            clock.legacyDayText = Label("Clock Day", panel.rectTransform, BottomLeft, V(48, 4), V(50, 24), "", 16, TextAnchor.MiddleLeft);
            clock.legacySeasonText = Label("Clock Season", panel.rectTransform, BottomRight, V(-10, 4), V(100, 24), "", 16, TextAnchor.MiddleRight, muted);
            return clock;
        }
    }
}
