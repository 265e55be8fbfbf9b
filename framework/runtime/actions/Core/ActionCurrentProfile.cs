/*
 * Passes the profile number to the save manager and completes in the same step; without a manager
 * nothing happens.
 */
using Anvil;

namespace Vorlane.Core
{
    // Makes a profile the active one.
    public class ActionCurrentProfile : IAction
    {
        public int profile;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            SaveLoadManager.Instance.OrNull()?.SetCurrentProfile(profile);
            return true;
        }
    }
}
