using Anvil;

namespace Vorlane.Core
{
    // A note for designers; does nothing.
    public class ActionComment : IAction
    {
        public string comment = "";

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
    }
}
