/*
 * Copies the input, zoom and wall switches onto an orbit motor in InstantExecute, through the
 * overridable Apply, and moves its offsets in Execute, a coroutine that writes one blend step a
 * frame. InstantExecute returns true when no offset is to change, and false otherwise to leave the
 * offsets to Execute. Execute does not call Apply, so the switches depend on InstantExecute having
 * run.
 */
using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Retunes an orbit camera: input, zoom and wall clipping at once; its target and pivot
    // offsets, when asked, blended over a short time.
    public class ActionAdventureCamera : IAction
    {
        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public bool allowOrbitInput = true;
        public bool allowZoom = true;
        public bool avoidWallClip = true;
        public bool changeTargetOffset;
        public bool changePivotOffset;
        public float duration = 0.2f;
        public Vector3 targetOffset = Vector3.Zero;
        public Vector3 pivotOffset = Vector3.Zero;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var adventure = CameraActionTargets.TypeOf<CameraMotorTypeAdventure>(mainCameraMotor, cameraMotor);
            if (adventure is not null) Apply(adventure);
            return !changeTargetOffset && !changePivotOffset;
        }

        protected virtual void Apply(CameraMotorTypeAdventure adventure)
        {
            adventure.allowOrbitInput = allowOrbitInput;
            adventure.allowZoom = allowZoom;
            adventure.avoidWallClip = avoidWallClip;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var adventure = CameraActionTargets.TypeOf<CameraMotorTypeAdventure>(mainCameraMotor, cameraMotor);
            if (adventure is not null)
            {
                float start = Time.time;
                var fromTarget = adventure.targetOffset;
                var fromPivot = adventure.pivotOffset;
                // An offset that is not to change gets its own start value as its goal, so the
                // blend holds it there.
                var toTarget = changeTargetOffset ? targetOffset : fromTarget;
                var toPivot = changePivotOffset ? pivotOffset : fromPivot;
                // Without a positive duration the offsets are set at once below.
                while (duration > 0f && Time.time <= start + duration && adventure.IsAlive())
                {
                    // With a duration of 0.2, 0.05 seconds in gives k = 0.25, so an offset going
                    // from 1 to 2 stands at 1.25.
                    float k = MathUtil.Clamp01((Time.time - start) / duration);
                    adventure.targetOffset = fromTarget + k * (toTarget - fromTarget);
                    adventure.pivotOffset = fromPivot + k * (toPivot - fromPivot);
                    yield return null;
                }
                // The last blended frame may fall short of k = 1, so the goal is written exactly,
                // unless the motor was destroyed while the coroutine waited.
                if (adventure.IsAlive())
                {
                    adventure.targetOffset = toTarget;
                    adventure.pivotOffset = toPivot;
                }
            }
            yield return 0;
        }
    }
}
