/*
 * Changes a graphic's colour in one of two ways. InstantExecute sets it when duration is zero or
 * less; otherwise it returns false and Execute blends it. A missing graphic completes at once.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Tints a UI graphic, at once or over real time.
    public class ActionGraphicColor : IAction
    {
        public Graphic? graphic;
        public float duration;
        public ColorProperty color = new(Color.white);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (duration > 0f && graphic.IsAlive()) return false;
            if (graphic.IsAlive()) graphic.color = color.GetValue(target);
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var tinted = graphic;
            if (tinted.IsAlive())
            {
                // The starting colour is read once; reading it at each step would blend from an
                // already tinted colour.
                var from = tinted.color;
                var to = color.GetValue(target);
                var fade = UnscaledTween.Run(duration, () => tinted.IsAlive(), f => tinted.color = Color.Lerp(from, to, f));
                while (fade.MoveNext()) yield return fade.Current;
            }
            yield return 0;
        }
    }
}
