/*
 * Draws one entry per call from the list and gives it to the shared AudioManager, ending quietly
 * when the list is null or empty or no manager is alive.
 */
using Anvil;

namespace Vorlane.Core
{
    // Plays one clip picked at random from a list, as a sound without position.
    public class ActionPlayRandomSound : IAction
    {
        public List<AudioClip?> audioClip = new();
        public ActionPlaySound.AudioMixerType audioMixer = ActionPlaySound.AudioMixerType.DefaultSoundMixer;
        public AudioMixerGroup? mixerGroup;
        public float fadeIn;
        public float volume = 1f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // Checked before the draw, because an empty list has no valid index to read.
            if (audioClip is null || audioClip.Count == 0) return true;
            var audio = AudioManager.Instance;
            if (!audio.IsAlive()) return true;
            var clip = audioClip[Dice.Range(0, audioClip.Count)];
            audio.PlaySound2D(clip, fadeIn, volume, AudioMixerChoice.Sound((int)audioMixer, mixerGroup));
            return true;
        }
    }
}
