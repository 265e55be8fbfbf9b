/*
 * Start reads the stored settings, applies them and brings the matching controls in line;
 * afterwards the public methods apply a change and save it. Toggles are restored without
 * notification, while sliders are assigned through their value. The stored numbers have their own
 * encoding: ConUI is 1 for the left layout, FPS is 1 for sixty frames, and DPI is a step from 0 to
 * 4. Missing controls and cameras are skipped, so a scene may wire only some of them.
 */
using Anvil;

namespace Ostrel.Scalvane
{
    // The player's graphics and control settings: render scale, frame rate, shadows, far clip
    // distance and the left- or right-hand control layout. Every choice is written to the
    // settings store at once and applied again when the component starts in a scene. The
    // menu's copy (ISMENU) leaves the in-game control layouts alone.
    public class SettingGame : Behaviour
    {
        public const string FarClipKey = "FarClippingPlane";
        /// <summary>
        /// Its presence, not its value, tells ApplyRenderScale that a render scale step has been
        /// saved before.
        /// </summary>
        public const string InitializedKey = "GameInitialized";
        public const string DpiKey = "DPI";
        public const string LayoutKey = "ConUI";
        public const string FpsKey = "FPS";
        /// <summary>
        /// Runs opposite to its name: 0 means shadows on, and any other value means off.
        /// </summary>
        public const string ShadowKey = "ShadowOn";
        public const float DefaultFarClip = 500f;

        public bool ISMENU;
        public Toggle? ConLeft;
        public Toggle? ConRight;
        public GameObject? ConLeftUI;
        public GameObject? ConRightUI;
        public Toggle? Shadows;
        public Toggle? FPSS30;
        public Toggle? FPSS60;
        public Slider? dpiSlider;
        public Anvil.GameEvent ShadowOn = new();
        public Anvil.GameEvent ShadowOFF = new();
        public Slider? clippingPlaneSlider;
        public Camera? characterCamera;
        public Camera? vehicleCamera;

        /// <summary>
        /// Stops a repeated scene event from adding OnDpiSliderChanged a second time.
        /// </summary>
        private bool dpiSliderWired;

        private void Start()
        {
            ApplyFarClip();
            ApplyRenderScale();
            ApplyLayout();
            ApplyFrameRate();
            ApplyShadows();
        }

        /// <summary>
        /// NaN, infinity, zero and negative distances become DefaultFarClip, and that fallback is
        /// stored, so an unusable saved value is replaced at the next start. The store keeps the
        /// requested distance, not the larger one SetFarClip may give a camera.
        /// </summary>
        public void SetClippingPlanes(float farClip)
        {
            if (!float.IsFinite(farClip) || farClip <= 0f)
            {
                Log.Warning($"Far clip distance {farClip} is not usable; {DefaultFarClip} is used instead.", this);
                farClip = DefaultFarClip;
            }
            SetFarClip(characterCamera, farClip);
            SetFarClip(vehicleCamera, farClip);
            SettingsStore.SetFloat(FarClipKey, farClip);
        }

        // Bound to a scene event: applies the slider's render scale and follows its changes from then on.
        public void InitializeDpiSlider()
        {
            UpdateRenderScale();
            // Only the subscription is limited to once; a call made without a slider leaves the
            // flag unset, so a later call can still wire it.
            if (dpiSliderWired || !dpiSlider.IsAlive()) return;
            dpiSlider.onValueChanged.AddListener(OnDpiSliderChanged);
            dpiSliderWired = true;
        }

        /// <summary>
        /// With both toggles on, the left layout is chosen last and stays; with neither, nothing
        /// changes.
        /// </summary>
        public void ConUIChoose()
        {
            if (IsOn(ConRight)) ChooseLayout(0);
            if (IsOn(ConLeft)) ChooseLayout(1);
        }

        /// <summary>
        /// A missing Shadows toggle counts as off, so a call without one switches shadows off and
        /// saves that.
        /// </summary>
        public void Shadowset()
        {
            if (IsOn(Shadows))
            {
                ShadowOn.Invoke();
                SettingsStore.SetInt(ShadowKey, 0);
            }
            else
            {
                ShadowOFF.Invoke();
                SettingsStore.SetInt(ShadowKey, 1);
            }
        }

        /// <summary>
        /// Raises the event without saving, so the next start returns to the stored choice.
        /// </summary>
        public void ShadowONOK() => ShadowOn.Invoke();

        public void ShadowOFFOK() => ShadowOFF.Invoke();

        /// <summary>
        /// Sixty is tested last and wins if both toggles are on; with neither, the current rate and
        /// the stored choice stay.
        /// </summary>
        public void FPSSS()
        {
            if (IsOn(FPSS30))
            {
                SettingsStore.SetInt(FpsKey, 0);
                Application.targetFrameRate = 30;
            }
            if (IsOn(FPSS60))
            {
                Application.targetFrameRate = 60;
                SettingsStore.SetInt(FpsKey, 1);
            }
        }

        // Render scale 0.2 at slider 0 up to 1.0 at slider 1; the stored step is the slider in quarters.
        public void UpdateRenderScale()
        {
            float value = dpiSlider.IsAlive() ? dpiSlider.value : SavedSliderValue();
            ApplySliderValue(value);
        }

        // The render scale of a slider value, and the step stored for it.
        public static float RenderScaleFor(float sliderValue) => Clamp01(sliderValue) * 0.8f + 0.2f;

        /// <summary>
        /// Storing quarters loses precision: slider 0.6 gives 2.4, stored as 2 and read back as
        /// 0.5, so the scale is 0.68 now but 0.6 after a restart. Ties go to the even step, so
        /// 0.625 (2.5) also stores 2.
        /// </summary>
        public static int DpiStepFor(float sliderValue) => (int)MathF.Round(Clamp01(sliderValue) * 4f, MidpointRounding.ToEven);

        private void OnDpiSliderChanged(float value) => ApplySliderValue(value);

        private static void ApplySliderValue(float value)
        {
            QualitySettings.renderScale = RenderScaleFor(value);
            SettingsStore.SetInt(DpiKey, DpiStepFor(value));
        }

        private void ApplyFarClip()
        {
            float farClip = SettingsStore.HasKey(FarClipKey) ? SettingsStore.GetFloat(FarClipKey, DefaultFarClip) : DefaultFarClip;
            if (clippingPlaneSlider.IsAlive())
            {
                // Assigned before the listener is added, so restoring the slider does not reach
                // SetClippingPlanes through it; the direct call below applies the stored distance,
                // with or without a slider.
                clippingPlaneSlider.value = farClip;
                clippingPlaneSlider.onValueChanged.AddListener(SetClippingPlanes);
            }
            SetClippingPlanes(farClip);
            Log.Info("CAM");
        }

        private void ApplyRenderScale()
        {
            // Before the first save there is no step to read, so slider value 1 is used, which
            // gives render scale 1.0.
            float value = SettingsStore.HasKey(InitializedKey) ? SavedSliderValue() : 1f;
            if (dpiSlider.IsAlive()) dpiSlider.value = value;
            // Reads the slider back so that the applied scale matches what it shows, even if it
            // altered the assigned value.
            ApplySliderValue(dpiSlider.IsAlive() ? dpiSlider.value : value);
            if (!SettingsStore.HasKey(InitializedKey)) SettingsStore.SetInt(InitializedKey, 1);
        }

        /// <summary>
        /// Reverses DpiStepFor, so step 3 gives 0.75; a stored step outside 0 to 4 is clamped to
        /// the nearest end.
        /// </summary>
        private static float SavedSliderValue() => Clamp01(SettingsStore.GetInt(DpiKey) * 0.25f);

        // Any stored value but 1 means the right-hand layout, the default.
        private void ApplyLayout()
        {
            bool left = SettingsStore.GetInt(LayoutKey) == 1;
            if (!ISMENU) ShowLayout(left);
            SetWithoutNotify(ConRight, !left);
            SetWithoutNotify(ConLeft, left);
        }

        // Any stored value but 1 means 30 frames per second, the default.
        private void ApplyFrameRate()
        {
            bool sixty = SettingsStore.GetInt(FpsKey) == 1;
            Application.targetFrameRate = sixty ? 60 : 30;
            SetWithoutNotify(FPSS30, !sixty);
            SetWithoutNotify(FPSS60, sixty);
            Log.Info(sixty ? "FOSSSS60" : "FOSSSS30");
        }

        /// <summary>
        /// One of the two events is raised at each start, so listeners are put into the stored
        /// state even if the player has changed nothing.
        /// </summary>
        private void ApplyShadows()
        {
            bool off = SettingsStore.GetInt(ShadowKey) != 0;
            SetWithoutNotify(Shadows, !off);
            if (off)
            {
                ShadowOFF.Invoke();
                Log.Info("OFOFOFOFOOFF");
            }
            else
            {
                ShadowOn.Invoke();
                Log.Info("OONONONONONO");
            }
        }

        /// <summary>
        /// Takes 0 for right and 1 for left. The choice is saved in the menu too, where no layout
        /// is shown, and a game scene picks it up when its own copy starts.
        /// </summary>
        private void ChooseLayout(int layout)
        {
            SettingsStore.SetInt(LayoutKey, layout);
            if (!ISMENU) ShowLayout(layout == 1);
        }

        private void ShowLayout(bool left)
        {
            if (ConLeftUI.IsAlive()) ConLeftUI.SetActive(left);
            if (ConRightUI.IsAlive()) ConRightUI.SetActive(!left);
        }

        private static void SetFarClip(Camera? camera, float farClip)
        {
            if (!camera.IsAlive()) return;
            // Keeps the far plane at least 0.01 beyond the near one: with a near plane of 0.3, a
            // distance of 0.1 becomes 0.31.
            camera.farClipPlane = MathF.Max(farClip, camera.nearClipPlane + 0.01f);
        }

        private static bool IsOn(Toggle? toggle) => toggle.IsAlive() && toggle.isOn;

        // Start shows the stored choice without running the toggles' bound handlers again.
        private static void SetWithoutNotify(Toggle? toggle, bool on)
        {
            if (toggle.IsAlive()) toggle.SetIsOnWithoutNotify(on);
        }

        /// <summary>
        /// NaN and both infinities give 1, the full scale; Math.Clamp alone would let NaN through
        /// to the render scale and the rounded step.
        /// </summary>
        private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
