/*
 * Passes one clip to the shared AudioManager without any position and returns at once; with no
 * live manager nothing plays.
 */
using Anvil;

namespace Vorlane.Core
{
    // Plays a sound clip without position.
    public class ActionPlaySound : IAction
    {
        /// <summary>
        /// ActionPlayRandomSound and ActionPlaySound3D use this enum too and cast it to its number,
        /// so a renumbering affects them as well.
        /// </summary>
        public enum AudioMixerType
        {
            None = 0,
            Custom = 1,
            DefaultSoundMixer = 2,
        }

        public AudioClip? audioClip;
        public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
        public AudioMixerGroup? mixerGroup;
        public float fadeIn;
        public float volume = 1f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var audio = AudioManager.Instance;
            if (audio.IsAlive()) audio.PlaySound2D(audioClip, fadeIn, volume, AudioMixerChoice.Sound((int)audioMixer, mixerGroup));
            return true;
        }
    }
}
