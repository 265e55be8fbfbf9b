namespace Anvil
{
    // Fades and switches a whole subtree: alpha multiplies with the groups above it,
    // interactable and blocksRaycasts must hold in every group up to one that ignores
    // its parents.
    public class CanvasGroup : Behaviour
    {
        public float alpha = 1f;
        public bool interactable = true;
        public bool blocksRaycasts = true;
        public bool ignoreParentGroups;

        // The combined effect of every group on the object and above it.
        public static (float alpha, bool interactable, bool blocksRaycasts) Combined(GameObject gameObject)
        {
            float alpha = 1f;
            bool interactable = true, blocks = true;
            for (var t = gameObject.transform; t is not null; t = t.parent)
            {
                bool stop = false;
                foreach (var component in t.gameObject.components)
                {
                    if (component is not CanvasGroup { isDestroyed: false, enabled: true } group) continue;
                    alpha *= group.alpha;
                    interactable &= group.interactable;
                    blocks &= group.blocksRaycasts;
                    stop |= group.ignoreParentGroups;
                }
                if (stop) break;
            }
            return (alpha, interactable, blocks);
        }
    }
}
