/*
 * Starts a transition screen with the motor and duration handed to it, then tints its first image
 * with the colour read for this target. The action completes at once, without waiting for the
 * screen.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Transitions;
using Vorlane.Variables;

namespace Vorlane.Camera
{
    // Switches the main camera to another motor behind a screen that fades in a colour and out again.
    public class ActionCameraChangeFade : IAction
    {
        public const string RESOURCE_TRANSITION = "Vorlane/Transitions/ColorFade";

        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public float duration = 0.25f;
        public ColorProperty color = new(new Color(0f, 0f, 0f, 1f));

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var motor = CameraActionTargets.Motor(mainCameraMotor, cameraMotor);
            // Without a live motor no screen is started, so nothing is faded.
            if (motor is null) return true;
            var image = TransitionScreens.FirstImage(TransitionScreens.Start(RESOURCE_TRANSITION, motor, duration));
            if (image.IsAlive()) image.color = color.GetValue(target);
            return true;
        }
    }
}
