/*
 * Resolves a character or its animator for the actions, turning a destroyed character into a real
 * null so that callers can rely on plain null checks and the ?. operator.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // How the character entries find what they act on.
    internal static class CharacterActionTargets
    {
        public static Character? Of(TargetCharacter target, GameObject? invoker)
        {
            var character = target.GetCharacter(invoker);
            return character.IsAlive() ? character : null;
        }

        public static CharacterAnimator? Driver(TargetCharacter target, GameObject? invoker) =>
            Of(target, invoker) is { } character ? character.GetCharacterAnimator() : null;
    }
}
