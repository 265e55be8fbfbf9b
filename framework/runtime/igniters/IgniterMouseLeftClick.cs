using Anvil;

namespace Vorlane.Core
{
    // Fires on a UI click on the object with the left button.
    public class IgniterMouseLeftClick : IgniterMouseClick
    {
        protected override InputButton button => InputButton.Left;
    }
}
