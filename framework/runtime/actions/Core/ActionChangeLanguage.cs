/*
 * Hands the chosen language to the localization manager in one step; with no live manager the
 * request is dropped and the action still completes.
 */
using Anvil;
using Vorlane.Localization;

namespace Vorlane.Core
{
    // Switches the language the game is shown in.
    public class ActionChangeLanguage : IAction
    {
        public SystemLanguage language = 0;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var localization = LocalizationManager.Instance;
            if (localization.IsAlive()) localization.ChangeLanguage(language);
            return true;
        }
    }
}
