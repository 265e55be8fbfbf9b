/*
 * Builds the scene objects that a SettingGame component works on, so a test can change a widget
 * and look at the outcome. The constructor makes the widgets, layouts and cameras, Add wires them
 * into the component and wakes it, and BindToggles connects the toggles to its handlers. Values
 * set on a widget or camera before Add are what the component finds when it wakes. Add must run
 * before a bound toggle changes, because the handlers go through the settings field, which is null
 * until then.
 */
using Anvil;
using Ostrel.Scalvane;

namespace Game.Tests.Settings
{
    // A settings panel as a scene sets it up: toggles, sliders, two control layouts, two
    // cameras; the component is added last so its designer fields are in place.
    public sealed class SettingsPanel
    {
        public readonly Toggle conLeft, conRight, shadows, fps30, fps60;
        public readonly Slider dpi, farClip;
        public readonly GameObject leftUI, rightUI;
        public readonly Camera characterCamera, vehicleCamera;
        /// <summary>
        /// Raised by the listeners that Add attaches before the component wakes, so events fired
        /// while waking are counted too.
        /// </summary>
        public int shadowOnRaised, shadowOffRaised;
        public SettingGame settings = null!;

        public SettingsPanel()
        {
            conLeft = Widget<Toggle>("ConLeft");
            conRight = Widget<Toggle>("ConRight");
            shadows = Widget<Toggle>("Shadows");
            fps30 = Widget<Toggle>("FPS30");
            fps60 = Widget<Toggle>("FPS60");
            dpi = Widget<Slider>("DPI");
            farClip = Widget<Slider>("FarClip");
            farClip.minValue = 100f;
            farClip.maxValue = 1000f;
            leftUI = new GameObject("LeftControls");
            rightUI = new GameObject("RightControls");
            characterCamera = new GameObject("CharacterCamera").AddComponent<Camera>();
            vehicleCamera = new GameObject("VehicleCamera").AddComponent<Camera>();
        }

        public SettingGame Add(bool isMenu = false)
        {
            var holder = new GameObject("Settings");
            // An inactive object holds back the component's waking until the fields below are
            // filled and the object is activated again.
            holder.SetActive(false);
            settings = holder.AddComponent<SettingGame>();
            settings.ISMENU = isMenu;
            settings.ConLeft = conLeft;
            settings.ConRight = conRight;
            settings.ConLeftUI = leftUI;
            settings.ConRightUI = rightUI;
            settings.Shadows = shadows;
            settings.FPSS30 = fps30;
            settings.FPSS60 = fps60;
            settings.dpiSlider = dpi;
            settings.clippingPlaneSlider = farClip;
            settings.characterCamera = characterCamera;
            settings.vehicleCamera = vehicleCamera;
            settings.ShadowOn.AddListener(() => shadowOnRaised++);
            settings.ShadowOFF.AddListener(() => shadowOffRaised++);
            holder.SetActive(true);
            return settings;
        }

        // The toggles bound to the settings' handlers, as the panel's scene binds them.
        public void BindToggles()
        {
            // The lambdas read the settings field when a toggle changes, not when they are bound,
            // so after another Add they call the newer component.
            conLeft.onValueChanged.AddListener(_ => settings.ConUIChoose());
            conRight.onValueChanged.AddListener(_ => settings.ConUIChoose());
            fps30.onValueChanged.AddListener(_ => settings.FPSSS());
            fps60.onValueChanged.AddListener(_ => settings.FPSSS());
            shadows.onValueChanged.AddListener(_ => settings.Shadowset());
        }

        private static T Widget<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
    }
}
