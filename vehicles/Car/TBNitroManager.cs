using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // A spawn spot that puts a new nitro pick-up in place whenever the last one was collected.
    public class TBNitroManager : Behaviour
    {
        public GameObject? nitroprefab;
        public float Starttime;
        public float DelayTime;
        public GameObject? nitorobj;
        public bool ShowGizmos = true;
        public Color _GizmosColor = Color.white;

        private void Start()
        {
            if (DelayTime > 0f) InvokeRepeating(nameof(spawnme), Starttime, DelayTime);
            else Invoke(nameof(spawnme), Starttime);
        }

        private void spawnme()
        {
            if (nitorobj.IsAlive() || !nitroprefab.IsAlive()) return;
            nitorobj = Instantiate(nitroprefab, transform.position, Quaternion.Identity, transform);
        }
    }
}
