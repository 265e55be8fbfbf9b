using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Sends a character to a point, a transform, a marker or what a variable holds; it either
    // goes on at once or waits until the character arrives (optionally cancelled by a key).
    public class ActionCharacterMoveTo : IAction
    {
        public enum MOVE_TO { Position = 0, Transform = 1, Marker = 2, Variable = 3 }

        public TargetCharacter target = new();
        public MOVE_TO moveTo = MOVE_TO.Position;
        public bool waitUntilArrives;
        public Vector3 position;
        public Transform? targetTransform;
        public NavigationMarker? marker;
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public bool cancelable;
        public float cancelDelay = 1f;
        public float stopThreshold;

        private readonly CharacterWalk walk = new();

        public Character? character => walk.character;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (waitUntilArrives) return false;
            var found = CharacterActionTargets.Of(this.target, target);
            if (found is null) return true;
            var (point, rotation, threshold) = GetTarget(found, target);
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
            var (point, rotation, threshold) = GetTarget(found, target);
            var run = walk.Run(found, point, rotation, threshold, cancelable, cancelDelay, () => TouchControls.anyKey);
            while (run.MoveNext()) yield return run.Current;
        }

        public override void Stop() => walk.Stop();

        // The point, the facing on arrival and the stop distance (the larger of the target's and ours).
        public (Vector3, ILocomotionSystem.TargetRotation?, float) GetTarget(Character found, GameObject? invoker)
        {
            switch (moveTo)
            {
                case MOVE_TO.Transform:
                    return (targetTransform.IsAlive() ? targetTransform.position : Vector3.Zero, null, stopThreshold);
                case MOVE_TO.Marker:
                    return MarkerTarget(marker, Vector3.Zero);
                case MOVE_TO.Variable:
                    var value = variable.Get(invoker);
                    if (value is Vector3 point) return (point, null, stopThreshold);
                    if (value is GameObject held && held.IsAlive())
                    {
                        var heldMarker = held.GetComponent<NavigationMarker>();
                        return heldMarker.IsAlive() ? MarkerTarget(heldMarker, held.transform.position) : (held.transform.position, null, stopThreshold);
                    }
                    if (value is null || value is GameObject) return (found.transform.position, null, stopThreshold);
                    return (Vector3.Zero, null, stopThreshold);
                default:
                    return (position, null, stopThreshold);
            }
        }

        private (Vector3, ILocomotionSystem.TargetRotation?, float) MarkerTarget(NavigationMarker? target, Vector3 fallback)
        {
            if (!target.IsAlive()) return (fallback, null, stopThreshold);
            return (target.transform.position, new ILocomotionSystem.TargetRotation(true, target.transform.forward),
                MathF.Max(target.stopThreshold, stopThreshold));
        }
    }
}
