/*
 * Starts a transition screen with the motor and duration handed to it, then sets the fill and
 * colour of the screen's first image. The action completes at once, without waiting for the wipe.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Transitions;
using Vorlane.Variables;

namespace Vorlane.Camera
{
    // Switches the main camera to another motor behind a screen that wipes a colour across and back.
    public class ActionCameraChangeShape : IAction
    {
        public const string RESOURCE_TRANSITION = "Vorlane/Transitions/ColorShape";

        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public float duration = 0.25f;
        public ColorProperty color = new(new Color(0f, 0f, 0f, 1f));
        public FillMethod fillMethod = FillMethod.Vertical;
        public int fillOrigin;
        public bool fillClockwise = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var motor = CameraActionTargets.Motor(mainCameraMotor, cameraMotor);
            if (motor is null) return true;
            var image = TransitionScreens.FirstImage(TransitionScreens.Start(RESOURCE_TRANSITION, motor, duration));
            // The image comes from the started screen, so the fill settings can be written only
            // after Start; without a live image they are skipped.
            if (image.IsAlive())
            {
                image.fillMethod = fillMethod;
                image.fillOrigin = fillOrigin;
                image.fillClockwise = fillClockwise;
                image.color = color.GetValue(target);
            }
            return true;
        }
    }
}
