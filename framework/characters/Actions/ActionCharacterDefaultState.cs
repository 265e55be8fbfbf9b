/*
 * Hands the runtime controller that a state supplies to the character's CharacterAnimation. If the
 * state, the character, its animator or that animation object is missing, nothing changes and the
 * action still reports itself done.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Gives a character a new base set of animations.
    public class ActionCharacterDefaultState : IAction
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public CharacterState? state;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var driver = CharacterActionTargets.Driver(character, target);
            if (driver is null || state is null || driver.characterAnimation is null) return true;
            driver.characterAnimation.ChangeRuntimeController(state.GetRuntimeAnimatorController());
            return true;
        }
    }
}
