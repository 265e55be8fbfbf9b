using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Pauses or resumes all audio that follows the listener's pause.
    public class ActionAudioPause : IAction
    {
        public BoolProperty pause = new(true);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            AudioListener.pause = pause.GetValue(target);
            return true;
        }
    }
}
