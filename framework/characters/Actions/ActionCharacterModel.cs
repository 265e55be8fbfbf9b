/*
 * Passes a template object to the animator's ChangeModel, which does the swap.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Swaps a character's model for a copy of another.
    public class ActionCharacterModel : IAction
    {
        public TargetCharacter character = new();
        public TargetGameObject prefabModel = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var driver = CharacterActionTargets.Driver(character, target);
            var template = prefabModel.GetGameObject(target);
            // The animator component behind the current model must still be alive; without it, or
            // without a template, the present model stays.
            if (driver is null || template is null || !driver.animator.IsAlive()) return true;
            driver.ChangeModel(template);
            return true;
        }
    }
}
