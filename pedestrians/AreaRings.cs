/*
 * Pools danger and damage areas so that throwing one creates no objects. Build must run first: it
 * fills both rings with inactive, invisible trigger spheres parked out of sight. ThrowDanger and
 * ThrowDamage then move the area at their ring's index into place, switch it on and step the
 * index, wrapping at the end. When a ring has gone all the way round, the oldest throw's area is
 * taken again, even if it is still in use.
 */
using System.Numerics;
using Anvil;

namespace Halvery.Wayfolk
{
    // The handler's two rings of 22 reusable areas: danger spread round a hurt pedestrian,
    // and damage thrown by scripts. Each throw takes the next area of its ring.
    internal sealed class AreaRings
    {
        public const int RING_SIZE = 22;
        public const string DANGER_ROOT = "TerrifiyingAreas";
        public const string DAMAGE_ROOT = "DamageAreas";

        public readonly List<DangerArea> dangerAreaList = new();
        public readonly List<DamageArea> damageAreaList = new();
        /// <summary>
        /// Runs parallel to dangerAreaList: entry i holds the time given for area i. Build adds to
        /// both lists together, and their indices must stay matched.
        /// </summary>
        public readonly List<float> dangerAreaTimerList = new();
        public int dangerAreaIndex;
        public int damageAreaIndex;

        public void Build(float size)
        {
            var dangerRoot = Floppet.Functions.CreateRootGameObject(DANGER_ROOT);
            // Names count from 1 but list indices from 0, so the area with suffix 22 sits at index
            // 21.
            for (int i = 1; i <= RING_SIZE; i++)
            {
                var area = RingSphere(SpecialValues.DANGER_AREA_PREFIX + i, size, dangerRoot).AddComponent<DangerArea>();
                dangerAreaList.Add(area);
                dangerAreaTimerList.Add(0f);
            }
            var damageRoot = Floppet.Functions.CreateRootGameObject(DAMAGE_ROOT);
            for (int i = 1; i <= RING_SIZE; i++)
            {
                var area = RingSphere(SpecialValues.DAMAGE_AREA_PREFIX + i, size, damageRoot).AddComponent<DamageArea>();
                // Marks the area as one that a hit may use up and park, unlike an area carried by
                // a scene object.
                area.isSingleUse = true;
                damageAreaList.Add(area);
            }
        }

        public void ThrowDanger(Transform? creator, Vector3 position, float time)
        {
            // Before Build the ring is empty; indexing it, or taking the modulo by its count,
            // would throw.
            if (dangerAreaList.Count == 0) return;
            var area = dangerAreaList[dangerAreaIndex];
            if (area.IsAlive())
            {
                area.transform.position = position;
                area.gameObject.SetActive(true);
                area.dangerCreatorTransform = creator;
            }
            // Timer and index advance even when the area has been destroyed, so one dead slot
            // costs a single throw and does not block the ring.
            dangerAreaTimerList[dangerAreaIndex] = time;
            // With 22 areas, index 20 goes to 21, and 21 goes to 22 % 22 = 0.
            dangerAreaIndex = (dangerAreaIndex + 1) % dangerAreaList.Count;
        }

        /// <summary>
        /// Works like ThrowDanger but stores the damage on the area and records no time, as
        /// DamageArea has its own lifeTime.
        /// </summary>
        public void ThrowDamage(Transform? creator, Vector3 position, int damage)
        {
            if (damageAreaList.Count == 0) return;
            var area = damageAreaList[damageAreaIndex];
            if (area.IsAlive())
            {
                area.transform.position = position;
                area.gameObject.SetActive(true);
                area.dangerCreatorTransform = creator;
                area.collisionDamage = damage;
            }
            damageAreaIndex = (damageAreaIndex + 1) % damageAreaList.Count;
        }

        private static GameObject RingSphere(string name, float size, GameObject root)
        {
            var sphere = Primitives.Create(PrimitiveType.Sphere);
            sphere.SetActive(false);
            sphere.name = name;
            sphere.transform.localScale = Vector3.One * size;
            // Placed before parenting; the areas wait here until their first throw.
            sphere.transform.position = SpecialValues.NOT_VISIBLE;
            sphere.transform.SetParent(root.transform, true);
            sphere.GetComponent<MeshRenderer>()!.enabled = false;
            var volume = sphere.GetComponent<SphereCollider>() ?? sphere.AddComponent<SphereCollider>();
            volume.isTrigger = true;
            sphere.AddComponent<Rigidbody>().isKinematic = true;
            return sphere;
        }
    }
}
