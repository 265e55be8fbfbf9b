/*
 * Resolves a number for the target and writes it to the mixer in one step; the action completes
 * whether or not the write worked.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets an exposed parameter of a mixer.
    public class ActionAudioMixerParameter : IAction
    {
        public AudioMixer? audioMixer;
        public string parameter = "MyParameter";
        public NumberProperty value = new(1f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // An unset or dead mixer is skipped silently; the warning is for a live mixer whose
            // SetFloat returns false.
            if (audioMixer.IsAlive() && !audioMixer.SetFloat(parameter, value.GetValue(target)))
                Log.Warning($"Mixer {audioMixer.name} exposes no parameter '{parameter}'; nothing was set.", this);
            return true;
        }
    }
}
