using Anvil;

namespace Vorlane.Core
{
    // Stops every sound playing a clip of that name.
    public class ActionStopSound : IAction
    {
        public AudioClip? audioClip;
        public float fadeOut;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var audio = AudioManager.Instance;
            if (audio.IsAlive()) audio.StopSound(audioClip, fadeOut);
            return true;
        }
    }
}
