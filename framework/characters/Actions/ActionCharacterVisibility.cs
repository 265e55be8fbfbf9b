/*
 * Passes visible to the animator's SetVisibility rather than deactivating the character object;
 * visible is evaluated against the invoker, and just when an animator is found.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Shows or hides a character's model.
    public class ActionCharacterVisibility : IAction
    {
        public TargetCharacter character = new(TargetCharacter.Target.Invoker);
        public BoolProperty visible = new(true);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            CharacterActionTargets.Driver(character, target)?.SetVisibility(visible.GetValue(target));
            return true;
        }
    }
}
