/*
 * Passes a new weight for the chosen layer to the character's animator. Without an animator the
 * null-conditional call is skipped, and weight isn't evaluated either, since it is an argument of
 * that call.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Sets how strongly one of a character's animation layers shows.
    public class ActionCharacterStateWeight : IAction
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public CharacterAnimation.Layer layer = CharacterAnimation.Layer.Layer1;
        public NumberProperty weight = new(1f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            CharacterActionTargets.Driver(character, target)?.ChangeStateWeight((int)layer, weight.GetValue(target));
            return true;
        }
    }
}
