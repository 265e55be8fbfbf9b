using Anvil;

namespace Vorlane.Core
{
    // Holds while a keyboard key is held, or in the frame it went down or up.
    public class ConditionInputKey : ICondition
    {
        public KeyCode key = KeyCode.Space;
        public STATE state = STATE.JustReleased;

        public override bool Check() => state switch
        {
            STATE.BeingPressed => Input.GetKey(key),
            STATE.JustPressed => Input.GetKeyDown(key),
            STATE.JustReleased => Input.GetKeyUp(key),
            _ => false,
        };
    }
}
