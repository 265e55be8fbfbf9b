/*
 * Asks the shared AudioManager to stop its sounds over the given fade-out and returns without
 * waiting for it.
 */
using Anvil;

namespace Vorlane.Core
{
    // Stops every sound.
    public class ActionStopAllSound : IAction
    {
        public float fadeOut;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var audio = AudioManager.Instance;
            if (audio.IsAlive()) audio.StopAllSounds(fadeOut);
            return true;
        }
    }
}
