using Anvil;

namespace Vorlane.Core
{
    // A pause point for the engine's editor. The game has no editor, and a break without an
    // attached debugger would end the process, so it completes and does nothing.
    public class ActionDebugBreak : IAction
    {
        public bool isEnabled = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
    }
}
