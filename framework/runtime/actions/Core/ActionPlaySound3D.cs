/*
 * Resolves a world point and a pitch for the invoking object, then passes them with the clip to
 * the shared AudioManager and returns at once.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Plays a sound clip at a point in the world.
    public class ActionPlaySound3D : IAction
    {
        public AudioClip? audioClip;
        public ActionPlaySound.AudioMixerType audioMixer = ActionPlaySound.AudioMixerType.DefaultSoundMixer;
        public AudioMixerGroup? mixerGroup;
        public float fadeIn;
        public float volume = 1f;
        public float spatialBlend = 0.85f;
        public NumberProperty pitch = new(1f);
        public TargetPosition position = new(TargetPosition.Target.Player);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var audio = AudioManager.Instance;
            if (!audio.IsAlive()) return true;
            // Only the point is handed over, not the object it came from, so the position is the
            // one that held at the moment of this call.
            audio.PlaySound3D(audioClip, fadeIn, position.GetPosition(target, OffsetSpace.World), spatialBlend, pitch.GetValue(target),
                volume, AudioMixerChoice.Sound((int)audioMixer, mixerGroup));
            return true;
        }
    }
}
