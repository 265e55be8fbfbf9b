using Anvil;
using Vorlane.Characters;

namespace Vorlane.Inventory
{
    // Where a character's engine animator is found: the one its animator driver plays, or the
    // animated model under a character that has no driver.
    internal static class CharacterRig
    {
        public static Animator? AnimatorOf(Character character) =>
            character.GetCharacterAnimator() is { } driver && driver.animator.IsAlive()
                ? driver.animator
                : character.GetComponentInChildren<Animator>(true);
    }
}
