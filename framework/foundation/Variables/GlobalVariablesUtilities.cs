/*
 * Looks up a global variable, giving null without a live manager.
 */
using Anvil;

namespace Vorlane.Variables
{
    public static class GlobalVariablesUtilities
    {
        public static Variable? Get(string name) => GlobalVariablesManager.Instance.OrNull()?.Get(name);
    }
}
