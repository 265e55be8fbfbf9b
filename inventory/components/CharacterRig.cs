using Anvil;
using Vorlane.Characters;

namespace Vorlane.Inventory
{
    // Where a character's engine animator is found: the one animated model under the character,
    // the object its animator driver plays.
    internal static class CharacterRig
    {
        public static Animator? AnimatorOf(Character character) => character.GetComponentInChildren<Animator>(true);
    }
}
