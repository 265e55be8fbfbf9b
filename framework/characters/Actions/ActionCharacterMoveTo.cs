using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Sends a character to a point, a transform, a marker or what a variable holds; it either
    // goes on at once or waits until the character arrives (optionally cancelled by a key).
    public class ActionCharacterMoveTo : CharacterWalkAction
    {
        public enum MOVE_TO { Position = 0, Transform = 1, Marker = 2, Variable = 3 }

        public MOVE_TO moveTo = MOVE_TO.Position;
        public Vector3 position;
        public Transform? targetTransform;
        public NavigationMarker? marker;
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        protected override bool AnyKey() => TouchControls.anyKey;

        protected override (Vector3, ILocomotionSystem.TargetRotation?, float) WalkTarget(Character found, GameObject? invoker) =>
            GetTarget(found, invoker);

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
