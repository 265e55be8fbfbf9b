/*
 * Both routines set the volume from the elapsed time once a frame and leave their loop early if
 * the source is destroyed. The lines after the loop settle the end state, so a routine stopped
 * midway leaves it unsettled.
 */
using System.Collections;
using Anvil;

namespace Dawnwheel
{
    // Volume fades run as routines by the manager. A fade of no length ends at its target at once.
    public static class SoundFades
    {
        public static IEnumerator FadeIn(AudioSource source, float volume, float duration)
        {
            float elapsed = 0f;
            while (elapsed < duration && source.IsAlive())
            {
                elapsed += Time.deltaTime;
                source.volume = volume * MathUtil.Clamp01(elapsed / duration);
                yield return null;
            }
            if (source.IsAlive()) source.volume = volume;
        }

        public static IEnumerator FadeOutAndDestroy(AudioSource source, GameObject effect, float duration)
        {
            // Starts from the level reached, so a sound cut off at 0.3 falls from 0.3.
            float start = source.IsAlive() ? source.volume : 0f;
            float elapsed = 0f;
            while (elapsed < duration && source.IsAlive())
            {
                elapsed += Time.deltaTime;
                source.volume = start + (0f - start) * MathUtil.Clamp01(elapsed / duration);
                yield return null;
            }
            if (source.IsAlive()) source.volume = 0f;
            EngineObject.Destroy(effect);
        }
    }
}
