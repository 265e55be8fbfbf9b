namespace Vorlane.Core
{
    // Fires when a UI press on the object with the left button is held longer than the hold time.
    public class IgniterMouseHoldLeft : IgniterMouseHold
    {
        public const int MOUSE_BUTTON = 0;

        protected override int mouseButton => MOUSE_BUTTON;
    }
}
