/*
 * Turns the Character component off and stops its CharacterController detecting collisions while
 * mounted, and switches both back on at dismount. Without a controller just the enabled flag
 * changes.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Takes a character out of its own movement while it rides something, or gives it back.
    public class ActionCharacterMount : IAction
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public bool mounted = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is null) return true;
            var mover = found.GetComponent<CharacterController>();
            if (mounted)
            {
                // Movement goes off before collisions, and at dismount collisions return first, so
                // the character isn't enabled while its controller detects none.
                found.enabled = false;
                if (mover.IsAlive()) mover.detectCollisions = false;
            }
            else
            {
                if (mover.IsAlive()) mover.detectCollisions = true;
                found.enabled = true;
            }
            return true;
        }
    }
}
