/*
 * Gives a rail motor a new tracked position and completes at once.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Sets what a rail camera tracks along its rail.
    public class ActionRailwayCamera : IAction
    {
        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public TargetPosition target = new(TargetPosition.Target.Invoker);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var type = CameraActionTargets.TypeOf<CameraMotorTypeRailway>(mainCameraMotor, cameraMotor);
            // Here this.target is the field and target the invoker; an invoker target becomes its
            // transform, or a fixed point when the invoker is gone.
            if (type is not null) type.target = CameraActionTargets.Resolved(this.target, target);
            return true;
        }
    }
}
