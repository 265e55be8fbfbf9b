/*
 * Builds the settings screen in code and connects its controls to a SettingGame component. Build
 * makes the gear button and a hidden panel of rows, then calls Wire, which must come last because
 * it hands the finished toggles and sliders to the new component. A toggle's change reaches
 * SettingGame through a stored call to a named method; shadow changes go on from its ShadowOn and
 * ShadowOFF events to a ShadowSwitch. The instance that Build returns gives access to the controls
 * and to both components.
 */
using System.Numerics;
using Anvil;
using Ostrel.Scalvane;
using static Content.Kit.UiKit;

namespace Content.Ui
{
    // The settings screen shared by the menu and the city: a gear button opens a panel with the
    // render-scale slider, the frame-rate and shadow toggles, the view-distance slider and the
    // left- or right-hand control layout. Build wires it to a new SettingGame on the given object.
    public sealed class SettingsPanel
    {
        /// <summary>
        /// These limits set both the slider's range and the text at its ends, so the two agree.
        /// SettingGame.DefaultFarClip is the starting value and should lie between them.
        /// </summary>
        public const float MinFarClip = 100f;
        public const float MaxFarClip = 1000f;

        public Button gearButton = null!;
        public Button closeButton = null!;
        public GameObject panel = null!;
        public Slider dpiSlider = null!;
        public Slider farClipSlider = null!;
        public Toggle fps30 = null!;
        public Toggle fps60 = null!;
        public Toggle shadows = null!;
        public Toggle leftLayout = null!;
        public Toggle rightLayout = null!;
        public SettingGame settings = null!;
        public ShadowSwitch shadowSwitch = null!;

        // The gear sits at `gearAt` from the canvas's top right corner. The lights whose shadows
        // the shadow toggle switches are the scene's shadow-casting lights at build time.
        public static SettingsPanel Build(RectTransform canvas, GameObject logic, bool isMenu, Vector2 gearAt,
            Camera? characterCamera = null, Camera? vehicleCamera = null, GameObject? leftLayoutUi = null, GameObject? rightLayoutUi = null)
        {
            var ui = new SettingsPanel();
            ui.gearButton = Button("Settings Button", canvas, TopRight, gearAt, V(170, 50), "设置  Settings", Muted, 20);

            var shade = Shade("Settings Panel", canvas, 0.6f);
            ui.panel = shade.gameObject;
            var box = Panel("Box", shade.rectTransform, Center, V(0, 0), V(660, 520), new Color(0.12f, 0.13f, 0.18f, 0.97f)).rectTransform;
            Label("Title", box, Top, V(0, -14), V(600, 50), "设置  Settings", 32, TextAnchor.MiddleCenter, Accent);

            // Rows are placed by their distance from the box's top, 70 units apart. The last one
            // ends at 370 + 44 = 414 and the close button starts at 520 - 22 - 60 = 438, so
            // another row needs a taller box.
            Caption(box, "Render Scale Caption", -90, "画质  Render scale");
            // The slider is built with a range of 0 to 1 while its end labels read 0.2× and 1.0×,
            // so its value is a position on the track and not the scale itself.
            ui.dpiSlider = Slider("DPI Slider", box, -90, 0f, 1f, 1f);
            Ends(box, -90, "粗 0.2×", "1.0× 细");

            Caption(box, "Far Clip Caption", -160, "视距  View distance");
            ui.farClipSlider = Slider("Far Clip Slider", box, -160, MinFarClip, MaxFarClip, SettingGame.DefaultFarClip);
            Ends(box, -160, $"{MinFarClip:0} m", $"{MaxFarClip:0} m");

            Caption(box, "Frame Rate Caption", -230, "帧率  Frame rate");
            // Sharing a group makes the two rates exclusive: switching one on switches the other
            // off.
            var rates = Group(box, "Frame Rate Group");
            ui.fps30 = Choice("FPS 30 Toggle", box, -230, 0, "30 FPS", rates);
            ui.fps60 = Choice("FPS 60 Toggle", box, -230, 1, "60 FPS", rates);

            Caption(box, "Shadows Caption", -300, "阴影  Shadows");
            // Without a group this toggle can be switched off by clicking it again, which the
            // grouped ones do not allow.
            ui.shadows = Choice("Shadows Toggle", box, -300, 0, "开  On", null);

            Caption(box, "Layout Caption", -370, "操作  Controls");
            var hands = Group(box, "Layout Group");
            ui.leftLayout = Choice("Left Layout Toggle", box, -370, 0, "左手  Left", hands);
            ui.rightLayout = Choice("Right Layout Toggle", box, -370, 1, "右手  Right", hands);

            ui.closeButton = Button("Settings Close", box, Bottom, V(0, 22), V(220, 60), "关闭  Close", Go, 24);
            ui.panel.SetActive(false);

            ui.Wire(logic, isMenu, characterCamera, vehicleCamera, leftLayoutUi, rightLayoutUi);
            return ui;
        }

        private void Wire(GameObject logic, bool isMenu, Camera? characterCamera, Camera? vehicleCamera, GameObject? leftUi, GameObject? rightUi)
        {
            // The switch is made before SettingGame's events are filled, because the calls added
            // to them need it as their target.
            shadowSwitch = logic.AddComponent<ShadowSwitch>();
            // The filter runs at once, so it has to come before anything turns shadows off: a
            // light already at None would not be in the list to be turned on again.
            shadowSwitch.lights.AddRange(EngineObject.FindObjectsByType<Light>().Where(l => l.shadows != LightShadows.None));
            settings = logic.AddComponent<SettingGame>(s =>
            {
                s.ISMENU = isMenu;
                s.ConLeft = leftLayout;
                s.ConRight = rightLayout;
                // The layout objects and the cameras are optional in Build and are passed on as
                // they are, so SettingGame can receive null for them.
                s.ConLeftUI = leftUi;
                s.ConRightUI = rightUi;
                s.Shadows = shadows;
                s.FPSS30 = fps30;
                s.FPSS60 = fps60;
                // Unlike the toggles, the sliders get no call in Wire; SettingGame receives only
                // the references.
                s.dpiSlider = dpiSlider;
                s.clippingPlaneSlider = farClipSlider;
                s.characterCamera = characterCamera;
                s.vehicleCamera = vehicleCamera;
            });
            // A stored call is a target and a method name. Using nameof keeps the name correct
            // when the method is renamed.
            settings.ShadowOn.persistentCalls.Add(new PersistentCall(shadowSwitch, nameof(ShadowSwitch.TurnShadowsOn)));
            settings.ShadowOFF.persistentCalls.Add(new PersistentCall(shadowSwitch, nameof(ShadowSwitch.TurnShadowsOff)));

            // Both toggles of a pair call the same method, and one choice changes both of them, so
            // the method can run twice for a single click. It therefore has to work from the state
            // of the toggles, not from the number of calls.
            foreach (var rate in new[] { fps30, fps60 }) rate.onValueChanged.persistentCalls.Add(new PersistentCall(settings, nameof(SettingGame.FPSSS)));
            foreach (var hand in new[] { leftLayout, rightLayout }) hand.onValueChanged.persistentCalls.Add(new PersistentCall(settings, nameof(SettingGame.ConUIChoose)));
            shadows.onValueChanged.persistentCalls.Add(new PersistentCall(settings, nameof(SettingGame.Shadowset)));

            // Opening the panel is the scene event that hands the render scale to the DPI slider.
            gearButton.Calls(settings, nameof(SettingGame.InitializeDpiSlider)).Shows(panel, true);
            // Closing only hides the panel; this button neither stores nor undoes a setting.
            closeButton.Shows(panel, false);
        }

        /// <summary>
        /// Starts at 30 and is 220 wide, so it ends at 250, where the row's controls begin.
        /// </summary>
        private static void Caption(RectTransform box, string name, float y, string text) =>
            Label(name, box, TopLeft, V(30, y), V(220, 44), text, 22, TextAnchor.MiddleLeft);

        /// <summary>
        /// Takes the same y as the row's slider. For -90 the slider covers -100 to -124 and these
        /// labels -126 to -146, which stays clear of the next row at -160.
        /// </summary>
        private static void Ends(RectTransform box, float y, string low, string high)
        {
            var grey = new Color(0.65f, 0.68f, 0.76f);
            Label("Low End", box, TopLeft, V(250, y - 36), V(120, 20), low, 14, TextAnchor.MiddleLeft, grey);
            Label("High End", box, TopRight, V(-30, y - 36), V(120, 20), high, 14, TextAnchor.MiddleRight, grey);
        }

        // A horizontal slider with a filled track and a handle; the value starts at `start`.
        private static Slider Slider(string name, RectTransform box, float y, float min, float max, float start)
        {
            var root = Rect(name, box, TopLeft, V(250, y - 10), V(380, 24));
            root.gameObject.AddComponent<Image>().color = new Color(0.22f, 0.24f, 0.31f);
            var fillArea = Fill("Fill Area", root);
            var fill = Fill("Fill", fillArea);
            var fillImage = fill.gameObject.AddComponent<Image>();
            fillImage.color = Blue;
            // Presses on the filled part then reach the track's image, which is on the slider's
            // own object.
            fillImage.raycastTarget = false;
            var handleArea = Fill("Handle Slide Area", root);
            var handle = Rect("Handle", handleArea, Center, V(0, 0), V(22, 14));
            var handleImage = handle.gameObject.AddComponent<Image>();
            handleImage.color = Accent;
            var slider = root.gameObject.AddComponent<Slider>();
            slider.minValue = min;
            slider.maxValue = max;
            slider.fillRect = fill;
            slider.handleRect = handle;
            slider.targetGraphic = handleImage;
            // The range is set first because it bounds the value. Setting it without notifying
            // keeps construction from looking like a change by the player.
            slider.SetValueWithoutNotify(start);
            return slider;
        }

        private static ToggleGroup Group(RectTransform box, string name)
        {
            // The rectangle has no size because it only carries the group component; the toggles
            // are children of the box, not of this object.
            var group = Rect(name, box, TopLeft, V(0, 0), V(0, 0)).gameObject.AddComponent<ToggleGroup>();
            group.allowSwitchOff = false;
            return group;
        }

        // One of up to two toggles on a row. Built off: the settings switch on the stored choice
        // when they start, and a group that woke with none on would otherwise pick its first.
        private static Toggle Choice(string name, RectTransform box, float y, int column, string caption, ToggleGroup? group)
        {
            // Column 0 starts at 250 and column 1 at 450. The second ends at 630 in a box 660
            // wide, so a third would not fit.
            var toggle = Toggle(name, box, TopLeft, V(250 + column * 200, y), V(180, 44), caption);
            toggle.SetIsOnWithoutNotify(false);
            toggle.group = group;
            return toggle;
        }
    }
}
