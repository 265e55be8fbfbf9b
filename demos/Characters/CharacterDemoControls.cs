using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // The demo's keys: 1 to 6 pick the player's input scheme, Shift dashes forward.
    public sealed class CharacterDemoControls : Behaviour
    {
        public PlayerCharacter? player;
        public float dashImpulse = 6f;
        public float dashDuration = 0.15f;

        private static readonly (KeyCode key, PlayerCharacter.INPUT_TYPE scheme)[] schemes =
        {
            (KeyCode.Alpha1, PlayerCharacter.INPUT_TYPE.Directional),
            (KeyCode.Alpha2, PlayerCharacter.INPUT_TYPE.TankControl),
            (KeyCode.Alpha3, PlayerCharacter.INPUT_TYPE.PointAndClick),
            (KeyCode.Alpha4, PlayerCharacter.INPUT_TYPE.FollowPointer),
            (KeyCode.Alpha5, PlayerCharacter.INPUT_TYPE.SideScrollX),
            (KeyCode.Alpha6, PlayerCharacter.INPUT_TYPE.SideScrollZ),
        };

        private void Update()
        {
            if (!player.IsAlive()) return;
            foreach (var (key, scheme) in schemes)
                if (Input.GetKeyDown(key)) player.inputType = scheme;
            if (Input.GetKeyDown(KeyCode.LeftShift) || Input.GetKeyDown(KeyCode.RightShift))
                player.Dash(player.transform.forward, dashImpulse, dashDuration, 10f);
        }
    }
}
