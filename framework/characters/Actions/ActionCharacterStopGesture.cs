/*
 * Asks the character's animator to stop its gesture over the transition time, whichever action
 * started it; with no animator nothing happens.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Fades out whatever gesture a character is playing.
    public class ActionCharacterStopGesture : IAction
    {
        public TargetCharacter character = new();
        public float transition = 0.2f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            CharacterActionTargets.Driver(character, target)?.StopGesture(transition, true);
            return true;
        }
    }
}
