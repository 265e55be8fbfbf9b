/*
 * Compares the isBusy flag of the character found through the target setting with the wanted
 * state.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Whether a character is busy (or not).
    public class ConditionCharacterBusy : ICondition
    {
        public enum State { IsBusy = 0, IsNotBusy = 1 }

        public TargetCharacter character = new();
        public State state = State.IsBusy;

        public override bool Check(GameObject? target)
        {
            var found = CharacterActionTargets.Of(character, target);
            // Without a character both states fail, so IsNotBusy is not the plain opposite of
            // IsBusy.
            if (found is null) return false;
            bool busy = found.characterLocomotion.isBusy;
            return state == State.IsBusy ? busy : !busy;
        }
    }
}
