namespace Vorlane.Core
{
    // Fires when a UI press on the object with the middle button is held longer than the hold time.
    public class IgniterMouseHoldMiddle : IgniterMouseHold
    {
        public const int MOUSE_BUTTON = 2;

        protected override int mouseButton => MOUSE_BUTTON;
    }
}
