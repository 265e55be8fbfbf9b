/*
 * Starts a hand reaching for an object, or releases it, through the animator's CharacterHandIK. A
 * character without an animator or hand IK is left as it is.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Reaches a hand towards an object, or lets it go.
    public class ActionCharacterHand : IAction
    {
        public enum ActionType { Reach = 0, LetGo = 1 }

        public TargetCharacter character = new();
        public ActionType action = ActionType.Reach;
        public CharacterHandIK.Limb hand = CharacterHandIK.Limb.RightHand;
        public TargetGameObject reachTarget = new();
        public float duration = 0.5f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var hands = CharacterActionTargets.Driver(character, target)?.GetCharacterHandIK();
            if (hands is null) return true;
            // Letting go needs no target; a reach whose target resolves to null is skipped, so no
            // call reaches the hand IK.
            if (action == ActionType.LetGo) hands.LetGo(hand, duration);
            else if (reachTarget.GetTransform(target) is { } reached) hands.Reach(hand, reached, duration);
            return true;
        }
    }
}
