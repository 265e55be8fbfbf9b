namespace Vorlane.Core
{
    // Fires when a UI press on the object with the right button is held longer than the hold time.
    public class IgniterMouseHoldRight : IgniterMouseHold
    {
        public const int MOUSE_BUTTON = 1;

        protected override int mouseButton => MOUSE_BUTTON;
    }
}
