/*
 * Gives a fixed motor a new look direction and completes at once.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Points a fixed camera another way.
    public class ActionFixedCamera : IAction
    {
        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var type = CameraActionTargets.TypeOf<CameraMotorTypeFixed>(mainCameraMotor, cameraMotor);
            // The type is null for a missing motor and for one that is not exactly
            // CameraMotorTypeFixed.
            if (type is not null) type.lookAt = lookAt;
            return true;
        }
    }
}
