/*
 * Picks between two stop calls on the shared AudioManager and returns without waiting for the
 * fade-out.
 */
using Anvil;

namespace Vorlane.Core
{
    // Stops all music, or the music playing one clip, with a fade-out.
    public class ActionStopMusic : IAction
    {
        public enum TYPE
        {
            AllMusic = 0,
            AudioClip = 1,
        }

        public TYPE type = TYPE.AllMusic;
        public AudioClip? audioClip;
        public float fadeOut;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var audio = AudioManager.Instance;
            if (!audio.IsAlive()) return true;
            // Here audioClip is ignored; the other branch passes it on as it stands, even when it
            // is null.
            if (type == TYPE.AllMusic) audio.StopAllMusic(fadeOut);
            else audio.StopMusic(audioClip, fadeOut);
            return true;
        }
    }
}
