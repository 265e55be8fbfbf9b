using Anvil;

namespace Vorlane.Core
{
    // Pauses the engine's editor; in the game it completes and does nothing.
    public class ActionDebugPause : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
    }
}
