/*
 * Holds the actions a demo's buttons can call: three change the scene, and three go through the
 * SaveLoadManager singleton with the one profile number set here. A missing or destroyed box,
 * lamp, crate or manager makes the press do nothing. Saving, deleting and loading an empty profile
 * report through Show, while a finished load writes only to the log.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Demos.Foundation
{
    // The buttons of the foundation demo: change the scene, then save, load or delete a profile.
    public class FoundationDemoControls : Behaviour
    {
        public int profile = 1;
        public Transform? box;
        public GameObject? lamp;
        public GameObject? crate;
        public Text? status;

        private void Awake() => EventSystemManager.Instance.OrNull()?.Wakeup();

        public void MoveBox()
        {
            if (!box.IsAlive()) return;
            var position = box.position + new Vector3(1.5f, 0f, 0f);
            // A step past 4.5 wraps to the left edge: from 3 the box goes to 4.5, which is still
            // allowed, and the next step, 6, becomes -4.5.
            if (position.X > 4.5f) position.X = -4.5f;
            box.position = position;
            box.rotation *= Rotations.Euler(0f, 30f, 0f);
        }

        public void ToggleLamp()
        {
            if (lamp.IsAlive()) lamp.SetActive(!lamp.activeSelf);
        }

        public void BreakCrate()
        {
            if (crate.IsAlive()) Destroy(crate);
        }

        public void SaveProfile()
        {
            var manager = SaveLoadManager.Instance;
            if (!manager.IsAlive()) return;
            manager.Save(profile);
            Show($"Saved profile {profile}.");
        }

        public void LoadProfile()
        {
            var manager = SaveLoadManager.Instance;
            if (!manager.IsAlive()) return;
            if (manager.GetProfileInfo(profile) is null)
            {
                Show($"Profile {profile} has no save yet.");
                return;
            }
            manager.Load(profile, () => Log.Info($"Loaded profile {profile}."));
        }

        public void DeleteProfile()
        {
            var manager = SaveLoadManager.Instance;
            if (!manager.IsAlive()) return;
            manager.DeleteProfile(profile);
            Show($"Deleted profile {profile}.");
        }

        private void Show(string message)
        {
            // Logged before the status check, so the message is kept even without a label.
            Log.Info(message);
            if (status.IsAlive()) status.text = message;
        }
    }
}
