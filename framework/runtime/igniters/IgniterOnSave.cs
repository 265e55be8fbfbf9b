/*
 * Start listens to the save manager's save event, each save runs the trigger with this object
 * whatever the profile number, and OnDestroy removes the listener again.
 */
using Anvil;

namespace Vorlane.Core
{
    // Fires when the save manager saves a profile.
    public class IgniterOnSave : Igniter
    {
        private SaveLoadManager? manager;

        private void Start()
        {
            manager = SaveLoadManager.Instance;
            if (manager.IsAlive()) manager.onSave.AddListener(OnSave);
        }

        private void OnSave(int profile) => ExecuteTrigger(gameObject);

        private void OnDestroy()
        {
            if (isExitingApplication || !manager.IsAlive()) return;
            manager.onSave.RemoveListener(OnSave);
        }
    }
}
