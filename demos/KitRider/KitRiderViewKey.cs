/*
 * Polls one key each frame and flips the walker's character type between first and third person,
 * but ignores the key while the walker component is missing, inactive or disabled.
 */
using Anvil;
using Tamberlyn;

namespace Demos.KitRider
{
    // F switches the walker between its first-person and third-person view while it walks.
    public class KitRiderViewKey : Behaviour
    {
        public TB_UniversalCharacterController? walker;
        public KeyCode key = KeyCode.F;

        private void Update()
        {
            if (!walker.IsAlive() || !walker.isActiveAndEnabled || !Input.GetKeyDown(key)) return;
            walker.GetCharacterType = walker.GetCharacterType == TB_UniversalCharacterController.CharacterType.ThirdPerson
                ? TB_UniversalCharacterController.CharacterType.FirstMan
                : TB_UniversalCharacterController.CharacterType.ThirdPerson;
            // The new type is already stored when this runs.
            walker.SwitchCharacterVeiws();
        }
    }
}
