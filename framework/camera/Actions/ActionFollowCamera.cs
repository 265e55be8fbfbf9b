/*
 * Replaces the anchor and look direction of a follow motor, and does nothing to other motor types.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Gives a follow camera a new anchor and a new way to look.
    public class ActionFollowCamera : IAction
    {
        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public TargetGameObject anchor = new(TargetGameObject.Target.Invoker);
        public TargetDirection lookAt = new(TargetDirection.Target.Player);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var type = CameraActionTargets.TypeOf<CameraMotorTypeFollow>(mainCameraMotor, cameraMotor);
            if (type is null) return true;
            // The default anchor is the invoker, which the motor cannot look up itself, so it is
            // swapped for a fixed reference to that object.
            type.anchor = CameraActionTargets.Resolved(anchor, target);
            type.lookAt = lookAt;
            return true;
        }
    }
}
