using Anvil;

namespace Vorlane.Core
{
    // Holds while a mouse button is held, or in the frame it went down or up.
    public class ConditionInputMouse : ICondition
    {
        public enum MOUSE_BUTTON
        {
            LeftButton = 0,
            RightButton = 1,
            MiddleButton = 2,
        }

        public MOUSE_BUTTON button = MOUSE_BUTTON.LeftButton;
        public STATE state = STATE.BeingPressed;

        public override bool Check() => state switch
        {
            STATE.BeingPressed => Input.GetMouseButton((int)button),
            STATE.JustPressed => Input.GetMouseButtonDown((int)button),
            STATE.JustReleased => Input.GetMouseButtonUp((int)button),
            _ => false,
        };
    }
}
