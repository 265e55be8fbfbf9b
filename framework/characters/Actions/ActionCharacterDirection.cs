using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Sets which way a character faces while it moves.
    public class ActionCharacterDirection : IAction
    {
        public TargetCharacter character = new();
        public CharacterLocomotion.FACE_DIRECTION direction = CharacterLocomotion.FACE_DIRECTION.MovementDirection;
        public TargetPosition directionTarget = new(TargetPosition.Target.Transform);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return true;
            found.characterLocomotion.faceDirection = direction;
            if (direction == CharacterLocomotion.FACE_DIRECTION.Target) found.characterLocomotion.faceDirectionTarget = Resolved(target);
            return true;
        }

        // The locomotion has no invoker to resolve against, so an invoker target becomes a
        // fixed transform target; the action's own field stays as the designer set it.
        private TargetPosition Resolved(GameObject? invoker)
        {
            if (directionTarget.target != TargetPosition.Target.Invoker) return directionTarget;
            return new TargetPosition(TargetPosition.Target.Transform)
            {
                targetTransform = invoker.IsAlive() ? invoker.transform : null,
                offset = directionTarget.offset,
            };
        }
    }
}
