/*
 * Computes the facing rotation once at the start, then lets the inherited Tween blend towards it,
 * so a point that moves later is not tracked.
 */
using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Turns the target over time to face a point.
    public class ActionTransformRotateTowards : ActionTransformTween
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public TargetPosition lookAt = new(TargetPosition.Target.Invoker);

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            forceStop = false;
            var transform = this.target.GetTransform(target);
            if (!transform.IsAlive())
            {
                yield return 0;
                yield break;
            }

            var startRotation = transform.rotation;
            // If the point coincides with the target's position there is no direction to face, and
            // the start rotation serves as the end, leaving the target unturned.
            var endRotation = LookFrom(transform.position, lookAt.GetPosition(target), startRotation);

            var routine = Tween(transform, target,
                e => transform.rotation = Rotations.SlerpUnclamped(startRotation, endRotation, e),
                () => transform.rotation = endRotation);
            while (routine.MoveNext()) yield return routine.Current;
        }
    }
}
