using Anvil;

namespace Vorlane.Core
{
    // Deletes every saved record of a profile.
    public class ActionDeleteProfile : IAction
    {
        public int profile;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            SaveLoadManager.Instance.OrNull()?.DeleteProfile(profile);
            return true;
        }
    }
}
