/*
 * Passes named axis and button calls on to a registry that Awake creates, and keeps the active
 * front where static callers find it. Awake fills activeInput only when the legacy input system is
 * on; while it is null, reads give zero, false or null and writes do nothing. OnDestroy gives up
 * the shared place and restarts the counters. With showDebug on, Update logs the state of the
 * registered names each frame.
 */
using System.Globalization;
using System.Numerics;
using Anvil;

namespace Halvery.Padwright
{
    // The scene's one front to virtual input: on-screen controls write named axes and buttons
    // through it and any script reads them here. The last front to wake with the legacy input
    // system on is the active one.
    public class PadwrightHandler : Behaviour
    {
        public const string LegacyInputOffWarning = "Legacy input system an not be used in PadwrightHandler. Disabling.";

        /// <summary>
        /// Reads as null once the stored front is no longer alive, so callers need only a null
        /// test.
        /// </summary>
        public static PadwrightHandler? Singleton
        {
            get => PadwrightState.current.singleton.IsAlive() ? PadwrightState.current.singleton : null;
            set => PadwrightState.current.singleton = value;
        }

        /// <summary>
        /// MinimalAxis raises this before using it: from 0, new MinimalAxis("Jump") makes it 1 and
        /// the axis's keyName "Jump_1".
        /// </summary>
        public static int DefinedAxisNumber
        {
            get => PadwrightState.current.definedAxisNumber;
            set => PadwrightState.current.definedAxisNumber = value;
        }

        public static int DefinedButtonNumber
        {
            get => PadwrightState.current.definedButtonNumber;
            set => PadwrightState.current.definedButtonNumber = value;
        }

        public MinimalInput? activeInput;
        public bool showHUDButtons = true;
        public bool showHUDTouchPads;
        public bool showHUDJoySticks = true;
        public bool showDebug;
        // The gamepad's last stick reading, written by the joystick.
        public Vector2 lastGamepadInput;
        public bool useLegacyInputSystem = true;

        /// <summary>
        /// Without a gamepad the stored reading is ignored, so an old one is not reported.
        /// </summary>
        public Vector2 LastGamepadInput => Functions.SomeGetGamepadConnected() ? lastGamepadInput : Vector2.Zero;

        private void Awake()
        {
            var pointerModule = GetComponent<BaseInputModule>();
            if (!useLegacyInputSystem)
            {
                Singleton = null;
                enabled = false;
                if (pointerModule is not null)
                {
                    Log.Warning(LegacyInputOffWarning, this);
                    pointerModule.enabled = false;
                }
                return;
            }

            Singleton = this;
            activeInput = new PadInput();
            try
            {
                // The mouse read comes first in the condition so that it runs, and can throw, even
                // with no pointer module.
                if (Input.GetMouseButtonDown(0) && pointerModule is not null) pointerModule.enabled = true;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
            {
                // Singleton and activeInput, set above, stay in place; only the flag changes.
                Log.Warning(LegacyInputOffWarning, this);
                useLegacyInputSystem = false;
            }
        }

        // Only the active front clears the shared state: an older or disabled one going away
        // leaves the current front and its counts alone.
        private void OnDestroy()
        {
            // Compares the stored reference directly, as the Singleton getter would give null for
            // a front no longer alive.
            if (!ReferenceEquals(PadwrightState.current.singleton, this)) return;
            Singleton = null;
            DefinedAxisNumber = 0;
            DefinedButtonNumber = 0;
        }

        private void Update()
        {
            if (!showDebug || activeInput is null) return;
            // Loops over a copy, because a name added to the list during enumeration would make it
            // throw.
            foreach (var name in activeInput.ButtonNameList.ToArray())
            {
                // A press in frame 10 logs down in frame 11, while the pressed line repeats for as
                // long as the button is held.
                if (activeInput.GetButtonDown(name)) Log.Info("Button down: " + name, this);
                if (activeInput.GetButtonUp(name)) Log.Info("Button up: " + name, this);
                if (activeInput.GetButton(name)) Log.Info("Button pressed: " + name, this);
            }
            foreach (var name in activeInput.AxisNameList.ToArray())
            {
                float value = activeInput.GetAxis(name, false);
                if (value != 0f) Log.Info("Axis moved: " + name + " " + value.ToString(CultureInfo.InvariantCulture) + " units", this);
            }
        }

        public float GetAxis(string name) => GetAxis(name, false);

        public float GetAxis(string name, bool raw) => activeInput?.GetAxis(name, raw) ?? 0f;

        public float GetAxisRaw(string name) => GetAxis(name, true);

        public bool GetButton(string name) => activeInput?.GetButton(name) ?? false;

        public bool GetButtonDown(string name) => activeInput?.GetButtonDown(name) ?? false;

        public bool GetButtonUp(string name) => activeInput?.GetButtonUp(name) ?? false;

        /// <summary>
        /// With PadInput, the first use of a name registers it, for reads as well as writes.
        /// </summary>
        public void SetButtonDown(string name) => activeInput?.SetButtonDown(name);

        public void SetButtonUp(string name) => activeInput?.SetButtonUp(name);

        public void SetAxisPositive(string name) => activeInput?.SetAxisPositive(name);

        public void SetAxisNegative(string name) => activeInput?.SetAxisNegative(name);

        public void SetAxisZero(string name) => activeInput?.SetAxisZero(name);

        public void SetAxis(string name, float value) => activeInput?.SetAxis(name, value);

        public Vector3 MousePosition() => activeInput?.MousePosition() ?? Vector3.Zero;

        public void SetVirtualMousePositionX(float f) => activeInput?.SetVirtualMousePositionX(f);

        public void SetVirtualMousePositionY(float f) => activeInput?.SetVirtualMousePositionY(f);

        public void SetVirtualMousePositionZ(float f) => activeInput?.SetVirtualMousePositionZ(f);

        /// <summary>
        /// Does not register the name, so ask before a read: GetAxis on PadInput would make it
        /// exist.
        /// </summary>
        public bool GetAxisExists(string name) => activeInput?.AxisExists(name) ?? false;

        public bool GetButtonExists(string name) => activeInput?.ButtonExists(name) ?? false;

        /// <summary>
        /// A refused duplicate is not read by the registry; get the axis in use from
        /// MinimalAxisReference.
        /// </summary>
        public void RegisterMinimalAxis(MinimalAxis? axis, string place) => activeInput?.RegisterMinimalAxis(axis, place);

        public void RegisterMinimalButton(MinimalButton? button) => activeInput?.RegisterMinimalButton(button);

        public MinimalAxis? MinimalAxisReference(string name) => activeInput?.MinimalAxisReference(name);
    }
}
