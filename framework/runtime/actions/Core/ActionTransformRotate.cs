/*
 * Works out the end rotation once from the starting one, then lets the inherited Tween blend
 * between them and set the exact end unless stopped.
 */
using System.Collections;
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Turns the target over time to an Euler rotation, in world axes or added to its own.
    public class ActionTransformRotate : ActionTransformTween
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public Space space = Space.Self;
        public Vector3 rotation = new(90f, 0f, 0f);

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
            var turn = Rotations.Euler(rotation);
            // For a target already turned 90 degrees about Y, a 90 degree Y rotation ends at 180
            // in Self space but at 90 in World space.
            var endRotation = space == Space.World ? turn : startRotation * turn;

            var routine = Tween(transform, target,
                e => transform.rotation = Rotations.SlerpUnclamped(startRotation, endRotation, e),
                () => transform.rotation = endRotation);
            while (routine.MoveNext()) yield return routine.Current;
        }
    }
}
