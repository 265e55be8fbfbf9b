using Anvil;

namespace Vorlane.Core
{
    // Fires on a UI click on the object with the right button.
    public class IgniterMouseRightClick : IgniterMouseClick
    {
        protected override InputButton button => InputButton.Right;
    }
}
