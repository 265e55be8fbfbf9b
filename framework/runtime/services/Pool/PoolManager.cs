/*
 * Reuses inactive copies of templates, with one PoolRecord per template, keyed by instance ID.
 * Pick finds or creates the record and its container, then Get returns an inactive copy or makes
 * another. A copy's activeSelf flag alone tells whether it is in use: switching it off, as
 * PoolObject does when its time is up, gives it back. A destroyed copy is dropped from the list
 * instead of being reused.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Pool
{
    // Hands out parked copies of a template instead of creating and destroying objects. A
    // pool starts with the template's initCount copies and grows by one whenever every copy
    // is in use; instances live under the service's object and survive scene loads.
    public class PoolManager : Singleton<PoolManager>
    {
        private readonly Dictionary<int, PoolRecord> pool = new();

        public GameObject? Pick(GameObject? template)
        {
            if (!template.IsAlive()) return null;
            var poolObject = template.GetComponent<PoolObject>();
            // The component is added to the template itself, with the default count and duration,
            // so the copies carry it too.
            if (!poolObject.IsAlive()) poolObject = template.AddComponent<PoolObject>();
            return Pick(poolObject);
        }

        public GameObject? Pick(PoolObject? template)
        {
            if (!template.IsAlive()) return null;
            int key = template.GetInstanceID();
            // A record whose container is gone is replaced, since the copies under it went with
            // it.
            if (!pool.TryGetValue(key, out var record) || !record.container.IsAlive())
            {
                var container = new GameObject(template.gameObject.name).transform;
                container.SetParent(transform, false);
                container.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                record = new PoolRecord(template, container);
                pool[key] = record;
                Rebuild(record);
            }
            return Get(record);
        }

        private static void Rebuild(PoolRecord record)
        {
            record.instances = new List<GameObject>();
            if (!record.prefab.IsAlive()) return;
            // Copies of an inactive template are made inactive; the template stays parked too.
            record.prefab.gameObject.SetActive(false);
            for (int i = 0; i < record.prefab.initCount; i++) record.instances.Add(MakeInstance(record));
        }

        private static GameObject? Get(PoolRecord record)
        {
            if (record.instances.Count == 0) Rebuild(record);
            // Walking backwards lets RemoveAt drop a destroyed copy without shifting entries still
            // to be visited.
            for (int i = record.instances.Count - 1; i >= 0; i--)
            {
                var instance = record.instances[i];
                if (!instance.IsAlive())
                {
                    record.instances.RemoveAt(i);
                    continue;
                }
                if (instance.activeSelf) continue;
                instance.SetActive(true);
                // Brings back a copy that its last user moved under another parent.
                instance.transform.SetParent(record.container);
                return instance;
            }

            if (!record.prefab.IsAlive()) return null;
            // The template may have been switched on since the last copy; parking it keeps the new
            // copy's OnEnable, which starts the timer, from running before the copy is handed out.
            record.prefab.gameObject.SetActive(false);
            var extra = MakeInstance(record);
            record.instances.Add(extra);
            extra.SetActive(true);
            return extra;
        }

        private static GameObject MakeInstance(PoolRecord record)
        {
            var instance = Instantiate(record.prefab.gameObject, record.container);
            instance.SetActive(false);
            return instance;
        }
    }
}
