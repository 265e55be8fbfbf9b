/*
 * Switches a looping sound from repeated calls by checking the source's own play state first,
 * since calling Play every frame would restart the loop.
 */
using Anvil;

namespace Tamberlyn
{
    // Starts the looping skid sound once and stops it.
    [Serializable]
    public sealed class GenerateSkidSounds
    {
        public bool isplayingskidsound;

        public void AddSkidSounds(AudioSource? source, bool playskidsound)
        {
            if (!source.IsAlive()) return;
            source.loop = true;
            if (playskidsound)
            {
                if (!source.isPlaying) source.Play();
            }
            else if (source.isPlaying) source.Stop();
            // Read back from the source, so it tells what plays, not what was asked.
            isplayingskidsound = source.isPlaying;
        }
    }
}
