using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // A change over real time, so that it goes on while the game is paused: each frame the
    // fraction of the duration passed (0 … 1) is applied, and the end value exactly at the end.
    // It stops as soon as what it changes is gone.
    public static class UnscaledTween
    {
        public static IEnumerator Run(float duration, Func<bool> alive, Action<float> apply)
        {
            float start = Time.unscaledTime;
            while (alive())
            {
                float fraction = (Time.unscaledTime - start) / duration;
                if (fraction > 1f)
                {
                    apply(1f);
                    yield break;
                }
                apply(Math.Clamp(fraction, 0f, 1f));
                yield return null;
            }
        }
    }
}
