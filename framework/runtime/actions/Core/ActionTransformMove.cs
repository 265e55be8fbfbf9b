/*
 * Fixes the start and end pose once, then lets the inherited Tween drive the blend between them
 * frame by frame. Targets that move after the start are therefore not followed. Stop ends the run
 * where it stands.
 */
using System.Collections;
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Moves the target to a point over time, optionally turning it to face a point (by default
    // its destination).
    public class ActionTransformMove : ActionTransformTween
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public TargetPosition moveTo = new(TargetPosition.Target.Position);
        public bool rotate = true;
        public TargetPosition lookAt = new(TargetPosition.Target.Invoker);
        public Space space = Space.World;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            // Clears a stop left from an earlier run, which would otherwise end the tween before
            // its first step.
            forceStop = false;
            var transform = this.target.GetTransform(target);
            if (!transform.IsAlive())
            {
                yield return 0;
                yield break;
            }

            var startPosition = transform.position;
            var end = moveTo.GetPosition(target);
            // The typed point is read in the target's own frame: for an unrotated, unscaled target
            // at (5, 0, 0), (0, 0, 2) becomes (5, 0, 2).
            if (moveTo.target == TargetPosition.Target.Position && space == Space.Self) end = transform.TransformPoint(moveTo.targetPosition);

            // Invoker stands for the destination here, not for the invoking object's position.
            var facing = lookAt.target == TargetPosition.Target.Invoker ? end : lookAt.GetPosition(target);
            var startRotation = transform.rotation;
            var endRotation = LookFrom(startPosition, facing, startRotation);

            var routine = Tween(transform, target, e =>
            {
                // With an overshooting curve e can pass 1: from 0 to 10, 1.1 gives 11 before the
                // finish step sets 10.
                transform.position = startPosition + (end - startPosition) * e;
                if (rotate) transform.rotation = Rotations.SlerpUnclamped(startRotation, endRotation, e);
            }, () => transform.position = end);
            while (routine.MoveNext()) yield return routine.Current;
        }
    }
}
