using Anvil;

namespace Vorlane.Core
{
    // Fires on a UI click on the object with the middle button.
    public class IgniterMouseMiddleClick : IgniterMouseClick
    {
        protected override InputButton button => InputButton.Middle;
    }
}
