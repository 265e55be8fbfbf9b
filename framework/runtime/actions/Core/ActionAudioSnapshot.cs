using Anvil;

namespace Vorlane.Core
{
    // Blends a mixer to one of its snapshots.
    public class ActionAudioSnapshot : IAction
    {
        public AudioMixerSnapshot? snapshot;
        public float duration = 0.5f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (snapshot.IsAlive()) snapshot.TransitionTo(duration);
            return true;
        }
    }
}
