/*
 * Stops a character by giving its locomotion a directional movement of zero length, leaving its
 * control flag untouched; with no character found it does nothing.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Brings a character to a stand.
    public class ActionCharacterStopMoving : IAction
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            CharacterActionTargets.Of(character, target)?.characterLocomotion.SetDirectionalDirection(Vector3.Zero, null);
            return true;
        }
    }
}
