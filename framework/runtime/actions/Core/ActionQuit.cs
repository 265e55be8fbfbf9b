/*
 * Asks the application to quit, then reports itself done like other instant actions.
 */
using Anvil;

namespace Vorlane.Core
{
    // Quits the game.
    public class ActionQuit : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            Application.Quit();
            return true;
        }
    }
}
