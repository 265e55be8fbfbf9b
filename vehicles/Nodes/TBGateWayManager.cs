using Anvil;

namespace Tamberlyn
{
    // A traffic spawn gate; its marker shows only while the scene is being laid out.
    public class TBGateWayManager : Behaviour
    {
        public bool created;
        public bool ShowSpawnPoint = true;
        public GameObject? SpawnPrefab;

        private void Start() => ShowSpawnPoint = false;

        // The design-time pass: takes the kit's spawn marker when none is set.
        public void LoadSpawnPrefab()
        {
            if (!SpawnPrefab.IsAlive()) SpawnPrefab = Resources.Load<GameObject>(TBNodeResources.SpawnPoint);
        }
    }
}
