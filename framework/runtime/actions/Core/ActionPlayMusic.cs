/*
 * Passes one clip to the shared AudioManager and returns at once, without waiting for the fade-in;
 * with no live manager nothing plays.
 */
using Anvil;

namespace Vorlane.Core
{
    // Plays a music clip, looping, with a fade-in.
    public class ActionPlayMusic : IAction
    {
        public enum AudioMixerType
        {
            None = 0,
            Custom = 1,
            DefaultMusicMixer = 2,
        }

        public AudioClip? audioClip;
        public AudioMixerType audioMixer = AudioMixerType.DefaultMusicMixer;
        public AudioMixerGroup? mixerGroup;
        public float fadeIn = 1f;
        public float volume = 1f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var audio = AudioManager.Instance;
            // The enum crosses over as its number, so renumbering its members changes what
            // AudioMixerChoice.Music receives.
            if (audio.IsAlive()) audio.PlayMusic(audioClip, fadeIn, volume, AudioMixerChoice.Music((int)audioMixer, mixerGroup));
            return true;
        }
    }
}
