/*
 * Gives a character's locomotion a target to follow, together with a minimum and a maximum radius.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Makes a character keep within a ring round a target, or stop doing so.
    public class ActionCharacterFollow : IAction
    {
        public enum ActionType { Follow = 0, StopFollow = 1 }

        public TargetCharacter character = new();
        public ActionType actionType = ActionType.Follow;
        public TargetGameObject followTarget = new();
        public float followMinRadius = 2f;
        public float followMaxRadius = 4f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return true;
            // Stopping is expressed as a null target, so StopFollow doesn't resolve followTarget;
            // a Follow whose target resolves to null makes the same call as StopFollow.
            var followed = actionType == ActionType.Follow ? followTarget.GetTransform(target) : null;
            found.characterLocomotion.FollowTarget(followed, followMinRadius, followMaxRadius);
            return true;
        }
    }
}
