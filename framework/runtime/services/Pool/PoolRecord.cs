using Anvil;

namespace Vorlane.Pool
{
    // One template's pool: the template, the container its instances live under, and the
    // instances in the order they were made.
    public sealed class PoolRecord
    {
        public PoolObject prefab;
        public Transform container;
        public List<GameObject> instances = new();

        public PoolRecord(PoolObject prefab, Transform container)
        {
            this.prefab = prefab;
            this.container = container;
        }
    }
}
