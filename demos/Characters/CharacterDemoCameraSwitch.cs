/*
 * Runs two things from Update: a timer that ends the fly-in, and a scan of the function keys. Both
 * clear the flying flag, so the automatic hand-over happens at most once and a key press before it
 * cancels it.
 */
using Anvil;
using Vorlane.Camera;
using Vorlane.Core;

namespace Demos.Characters
{
    using CameraController = Vorlane.Camera.CameraController;

    // Hands the camera from the fly-in to the orbit when the flight ends, and switches motors
    // with F1 to F7 over half a second (F3 behind a fade).
    public sealed class CharacterDemoCameraSwitch : Behaviour
    {
        public const float SwitchTime = 0.5f;
        private static readonly KeyCode[] keys = { KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.F4, KeyCode.F5, KeyCode.F6, KeyCode.F7 };

        public CameraController? controller;
        public CameraMotor? flyIn;
        public CameraMotor? afterFlyIn;
        public CameraMotor[] motors = Array.Empty<CameraMotor>();
        public IAction? fadeToFixed;
        public int fadeIndex = 2;
        /// <summary>
        /// The extra 0.3 lets the 3 second flight finish before the hand-over at 3.3.
        /// </summary>
        public float flyInTime = CharacterDemoCamera.FlyInDuration + 0.3f;

        private float started;
        private bool flying = true;

        private void Start() => started = Time.time;

        private void Update()
        {
            if (!controller.IsAlive()) return;
            if (flying && Time.time - started >= flyInTime)
            {
                flying = false;
                // If another motor has become current in the meantime, that choice is kept.
                if (controller.currentCameraMotor == flyIn) controller.ChangeCameraMotor(afterFlyIn, SwitchTime);
            }
            // The shorter array sets the limit, so keys without a motor do nothing.
            for (int i = 0; i < keys.Length && i < motors.Length; i++)
            {
                if (!Input.GetKeyDown(keys[i])) continue;
                flying = false;
                // Without a live fade action, this key falls back to the ordinary timed switch.
                if (i == fadeIndex && fadeToFixed.IsAlive()) fadeToFixed.InstantExecute(gameObject, Array.Empty<IAction?>(), 0);
                else controller.ChangeCameraMotor(motors[i], SwitchTime);
            }
        }
    }
}
