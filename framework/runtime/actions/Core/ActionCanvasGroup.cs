/*
 * Sets a canvas group's alpha and its two input flags. With no duration InstantExecute does it all
 * in one step; otherwise it returns false and Execute runs the fade. Either way a missing group is
 * skipped and the action completes.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fades a canvas group to an alpha over real time, after setting whether it takes clicks.
    public class ActionCanvasGroup : IAction
    {
        public CanvasGroup? canvasGroup;
        public float duration = 0.5f;
        public NumberProperty alpha = new(0f);
        public BoolProperty interactible = new(true);
        public BoolProperty blockRaycasts = new(true);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (duration > 0f && canvasGroup.IsAlive()) return false;
            if (canvasGroup.IsAlive())
            {
                canvasGroup.alpha = alpha.GetValue(target);
                canvasGroup.interactable = interactible.GetValue(target);
                canvasGroup.blocksRaycasts = blockRaycasts.GetValue(target);
            }
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            // Held in a local so that a change to the field during the fade can't switch groups.
            var group = canvasGroup;
            if (group.IsAlive())
            {
                // The flags change before the first fade step, so input does not wait for the
                // alpha to arrive.
                group.interactable = interactible.GetValue(target);
                group.blocksRaycasts = blockRaycasts.GetValue(target);
                float from = group.alpha;
                float to = alpha.GetValue(target);
                // The blend is linear from the alpha found at the start: from 1 to 0, f = 0.25
                // gives 0.75.
                var fade = UnscaledTween.Run(duration, () => group.IsAlive(), f => group.alpha = from + (to - from) * f);
                while (fade.MoveNext()) yield return fade.Current;
            }
            yield return 0;
        }
    }
}
