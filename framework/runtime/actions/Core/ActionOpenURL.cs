using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Opens a web address in the player's browser.
    public class ActionOpenURL : IAction
    {
        public StringProperty link = new("https://");

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            Application.OpenURL(link.GetValue(target));
            return true;
        }
    }
}
