/*
 * Counts the pooled figures of the given groups in each update, along with those switched on, and
 * rewrites the label only when either count has changed.
 */
using Anvil;
using Halvery.Wayfolk;

namespace Demos.Crowd
{
    // Shows how many pooled figures are switched on, out of how many the pools hold.
    public class CrowdDemoReadout : Behaviour
    {
        public Text? text;
        public CharacterGroup[] groups = Array.Empty<CharacterGroup>();

        /// <summary>
        /// No count can be -1, so the first update writes the text even at 0 of 0.
        /// </summary>
        private int shownOn = -1;
        private int shownAll = -1;

        private void Update()
        {
            if (!text.IsAlive()) return;
            int on = 0, all = 0;
            foreach (var group in groups)
            {
                if (!group.IsAlive()) continue;
                foreach (var pool in group.CharacterPoolList)
                    foreach (var figure in pool.MinimalCharacterList)
                    {
                        // A destroyed figure still counts towards the total, but never as switched
                        // on.
                        all++;
                        if (figure.IsAlive() && figure.gameObject.activeSelf) on++;
                    }
            }
            if (on == shownOn && all == shownAll) return;
            shownOn = on;
            shownAll = all;
            text.text = $"Figures near the camera: {on} of {all} pooled";
        }
    }
}
