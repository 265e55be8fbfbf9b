using Anvil;

namespace Tamberlyn
{
    // Gathers every skid-mark holder under this object, keeping the hierarchy tidy.
    public class TBSkidManager : Behaviour
    {
        [NonSerialized] public GameObject[] skidinscene = Array.Empty<GameObject>();

        private void Update()
        {
            skidinscene = GameObject.FindGameObjectsWithTag(TBEffect.HolderTag);
            foreach (var holder in skidinscene)
                if (holder.transform.parent != transform) holder.transform.SetParent(transform, true);
        }
    }
}
