/*
 * Waits one frame and then teleports a character through its locomotion, passing the target's
 * rotation as well when rotate is set.
 */
using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Moves a character to a point at once, a frame after it is asked, optionally turned as well.
    public class ActionCharacterTeleport : IAction
    {
        public TargetCharacter character = new(TargetCharacter.Target.Player);
        public TargetPosition position = new(TargetPosition.Target.Position);
        public bool rotate;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var found = CharacterActionTargets.Of(character, target);
            if (found is not null)
            {
                yield return null;
                // The character can be destroyed during the frame waited, so it is checked again.
                if (found.IsAlive())
                {
                    // Read after the wait, so a target that moved in that frame gives its new
                    // position.
                    var point = position.GetPosition(target);
                    if (rotate) found.characterLocomotion.Teleport(point, position.GetRotation(target));
                    else found.characterLocomotion.Teleport(point);
                }
            }
            yield return 0;
        }
    }
}
