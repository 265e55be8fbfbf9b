/*
 * Asks the character to enter or leave its ragdoll through SetRagdoll, doing nothing when no
 * character is found.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Drops a character as a ragdoll, or stands it up again.
    public class ActionCharacterRagdoll : IAction
    {
        public enum TurnTo { Ragdoll = 0, Recover = 1 }

        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public TurnTo turnTo = TurnTo.Ragdoll;
        public bool autoRecover;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return true;
            // autoRecover matters just for the fall; recovering passes false whatever the field
            // holds.
            if (turnTo == TurnTo.Ragdoll) found.SetRagdoll(true, autoRecover);
            else found.SetRagdoll(false, false);
            return true;
        }
    }
}
