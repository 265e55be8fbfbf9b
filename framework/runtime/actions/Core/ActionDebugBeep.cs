using Anvil;

namespace Vorlane.Core
{
    // An editor beep; in the game it completes and does nothing.
    public class ActionDebugBeep : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
    }
}
