/*
 * Overwrites the framing, anchor and target of an over-the-shoulder motor in one go, leaving
 * motors of other types alone.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Retunes an over-the-shoulder camera: its distance, side offset, anchor and target.
    public class ActionTargetCamera : IAction
    {
        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public float anchorDistance = 3f;
        public float horizontalOffset = 0.5f;
        public TargetGameObject anchor = new(TargetGameObject.Target.Player);
        public TargetPosition target = new(TargetPosition.Target.Invoker);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var type = CameraActionTargets.TypeOf<CameraMotorTypeTarget>(mainCameraMotor, cameraMotor);
            if (type is null) return true;
            type.anchorDistance = anchorDistance;
            type.horizontalOffset = horizontalOffset;
            // Both pass through Resolved, since the motor cannot look up the invoker later: the
            // anchor becomes a reference to that object, the target its transform plus the same
            // offset.
            type.anchor = CameraActionTargets.Resolved(anchor, target);
            type.target = CameraActionTargets.Resolved(this.target, target);
            return true;
        }
    }
}
