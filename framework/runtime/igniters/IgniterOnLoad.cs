using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Fires one frame after the save manager has loaded a profile, so the loaded objects
    // have settled before the trigger runs.
    public class IgniterOnLoad : Igniter
    {
        private SaveLoadManager? manager;

        private void Start()
        {
            manager = SaveLoadManager.Instance;
            if (manager.IsAlive()) manager.onLoad.AddListener(OnLoad);
        }

        private void OnLoad(int profile)
        {
            // A routine needs an active object; an inactive one cannot fire anyway.
            if (!gameObject.activeInHierarchy) return;
            StartCoroutine(FireNextFrame());
        }

        private IEnumerator FireNextFrame()
        {
            yield return null;
            ExecuteTrigger(gameObject);
        }

        private void OnDestroy()
        {
            if (isExitingApplication || !manager.IsAlive()) return;
            manager.onLoad.RemoveListener(OnLoad);
        }
    }
}
