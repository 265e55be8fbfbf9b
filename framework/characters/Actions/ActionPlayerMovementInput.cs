/*
 * Writes the input type, and the option that goes with it, to the PlayerCharacter found beside the
 * HookPlayer instance. If either is missing or destroyed, nothing changes.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Picks how the player's input steers the player.
    public class ActionPlayerMovementInput : IAction
    {
        public PlayerCharacter.INPUT_TYPE inputType = PlayerCharacter.INPUT_TYPE.Directional;
        public PlayerCharacter.MOUSE_BUTTON mouseButton = PlayerCharacter.MOUSE_BUTTON.LeftClick;
        public bool invertAxis;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var hook = HookPlayer.Instance;
            if (!hook.IsAlive()) return true;
            var player = hook.GetComponent<PlayerCharacter>();
            if (!player.IsAlive()) return true;
            player.inputType = inputType;
            // The button is written just for the two pointer types and the axis flag just for the
            // two side-scroll types; with another type, such as Directional, both keep their
            // former values.
            if (inputType is PlayerCharacter.INPUT_TYPE.PointAndClick or PlayerCharacter.INPUT_TYPE.FollowPointer) player.mouseButtonMove = mouseButton;
            if (inputType is PlayerCharacter.INPUT_TYPE.SideScrollX or PlayerCharacter.INPUT_TYPE.SideScrollZ) player.invertAxis = invertAxis;
            return true;
        }
    }
}
