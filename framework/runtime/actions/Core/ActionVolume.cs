/*
 * Passes a volume, read for the given target, to the audio manager if there is one.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets one of the global volumes.
    public class ActionVolume : IAction
    {
        /// <summary>
        /// The numbers reach SetGlobalVolume by a cast, so Music arrives as 1; renumbering a member
        /// changes what is passed.
        /// </summary>
        public enum VolumeType
        {
            Master = 0,
            Music = 1,
            Sound = 2,
            Voice = 3,
        }

        public VolumeType type = VolumeType.Music;
        public NumberProperty volume = new(1f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var audio = AudioManager.Instance;
            if (audio.IsAlive()) audio.SetGlobalVolume((int)type, volume.GetValue(target));
            return true;
        }
    }
}
