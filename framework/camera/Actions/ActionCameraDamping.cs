/*
 * Writes new smoothing durations into the camera controller, which reads them in LateUpdate for
 * motors that use smoothing.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Sets how quickly the main camera catches up with its motor.
    public class ActionCameraDamping : IAction
    {
        public float dampingTranslation = 0.1f;
        public float dampingRotation = 0.1f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var controller = CameraActionTargets.Controller();
            if (controller is null) return true;
            // The orbit motor also reads this duration, to trail its target.
            controller.cameraSmoothTime.positionDuration = dampingTranslation;
            controller.cameraSmoothTime.rotationDuration = dampingRotation;
            return true;
        }
    }
}
