/*
 * Works out a world direction from the chosen mode, picks a clip by comparing it with the
 * character's facing, then calls Dash with the direction at unit length. The distance to a target
 * therefore does not change the strength, which is set by impulse, duration and drag.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Throws a character a short way in a direction and plays the dash clip that matches the
    // direction relative to where it faces.
    public class ActionCharacterDash : IAction
    {
        /// <summary>
        /// Multiplied in to drop the height: (3, 5, 4) becomes (3, 0, 4).
        /// </summary>
        public static readonly Vector3 PLANE = new(1f, 0f, 1f);

        public enum Direction
        {
            CharacterMovement3D = 0,
            TowardsTarget = 1,
            TowardsPosition = 2,
            MovementSidescrollXY = 3,
            MovementSidescrollZY = 4,
        }

        public TargetCharacter character = new();
        public Direction direction = Direction.CharacterMovement3D;
        public TargetGameObject target = new();
        public TargetPosition position = new();
        public NumberProperty impulse = new(5f);
        public NumberProperty duration = new(0f);
        public float drag = 10f;
        public AnimationClip? dashClipForward;
        public AnimationClip? dashClipBackward;
        public AnimationClip? dashClipRight;
        public AnimationClip? dashClipLeft;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return true;
            var moveDirection = DirectionOf(found, target);
            var clip = ChooseClip(moveDirection, found.transform.forward);
            // Normalizing a zero vector would give NaN, so a direction of almost no length reaches
            // Dash as zero.
            var unit = moveDirection.Length() > 1e-5f ? Vector3.Normalize(moveDirection) : Vector3.Zero;
            bool dashed = found.Dash(unit, impulse.GetValue(target), duration.GetValue(target), drag);
            // The clip needs a successful dash, an assigned slot, an animator and a character that
            // is not a ragdoll; the dash itself stands without it.
            if (dashed && clip is not null && found.GetCharacterAnimator() is { } driver && !found.IsRagdoll())
                driver.CrossFadeGesture(clip, 1f, null, 0.05f, 0.5f);
            return true;
        }

        // The clip for a dash along `dash` by a character facing `forward`: within 45° of the
        // front forward, up to 135° to either side left or right, else backward.
        public AnimationClip? ChooseClip(Vector3 dash, Vector3 forward)
        {
            var from = dash * PLANE;
            var to = forward * PLANE;
            // Measured from dash to facing, so a dash to the right is negative: facing +Z, a dash
            // along +X gives -90 and the right clip. A dash or facing with no level part counts as
            // 0, hence forward.
            float angle = from.Length() < 1e-5f || to.Length() < 1e-5f ? 0f : VectorUtil.SignedAngle(from, to, Vector3.UnitY);
            if (angle >= -45f && angle <= 45f) return dashClipForward;
            if (angle > 45f && angle < 135f) return dashClipLeft;
            if (angle > -135f && angle < -45f) return dashClipRight;
            return dashClipBackward;
        }

        /// <summary>
        /// The invoker has its own name here so that target means the field; in InstantExecute the
        /// parameter hides it.
        /// </summary>
        private Vector3 DirectionOf(Character found, GameObject? invoker)
        {
            var movement = found.characterLocomotion.GetMovementDirection();
            switch (direction)
            {
                case Direction.TowardsTarget:
                    var aim = target.GetTransform(invoker);
                    // A missing target gives a zero direction, and Dash is still called with it.
                    return aim is null ? Vector3.Zero : (aim.position - found.transform.position) * PLANE;
                case Direction.TowardsPosition:
                    return (position.GetPosition(invoker) - found.transform.position) * PLANE;
                case Direction.MovementSidescrollXY:
                    return new Vector3(movement.X, movement.Y, 0f);
                case Direction.MovementSidescrollZY:
                    return new Vector3(0f, movement.Y, movement.Z);
                default:
                    return movement;
            }
        }
    }
}
