using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // What the walking actions share: send the character at once, or wait for the walk to end.
    public abstract class CharacterWalkAction : IAction
    {
        public TargetCharacter target = new();
        public bool waitUntilArrives;
        public bool cancelable;
        public float cancelDelay = 1f;
        public float stopThreshold;

        private readonly CharacterWalk walk = new();

        public Character? character => walk.character;

        // The point, the facing on arrival and the stop distance.
        protected abstract (Vector3, ILocomotionSystem.TargetRotation?, float) WalkTarget(Character found, GameObject? invoker);

        // Whether a key cancels the walk this frame.
        protected abstract bool AnyKey();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (waitUntilArrives) return false;
            var found = CharacterActionTargets.Of(this.target, target);
            if (found is null) return true;
            var (point, rotation, threshold) = WalkTarget(found, target);
            found.characterLocomotion.SetTarget(point, rotation, threshold, null);
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(this.target, target);
            if (found is null)
            {
                yield return 0;
                yield break;
            }
            var (point, rotation, threshold) = WalkTarget(found, target);
            var run = walk.Run(found, point, rotation, threshold, cancelable, cancelDelay, AnyKey);
            while (run.MoveNext()) yield return run.Current;
        }

        public override void Stop() => walk.Stop();
    }
}
