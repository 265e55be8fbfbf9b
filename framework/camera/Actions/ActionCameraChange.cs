/*
 * Hands the chosen motor to the camera controller and completes at once; the blend then runs in
 * the controller's LateUpdate, and with a missing controller or motor nothing changes.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Switches the main camera to another motor over the given time.
    public class ActionCameraChange : IAction
    {
        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        /// <summary>
        /// In seconds; near 0 the camera jumps.
        /// </summary>
        public float transitionTime;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var controller = CameraActionTargets.Controller();
            var motor = CameraActionTargets.Motor(mainCameraMotor, cameraMotor);
            if (controller is not null && motor is not null) controller.ChangeCameraMotor(motor, transitionTime);
            return true;
        }
    }
}
