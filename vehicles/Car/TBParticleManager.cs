/*
 * Each frame finds the objects tagged Particles, the tag TBSurfaceSystem gives the systems it
 * spawns, and moves those with another parent directly under this object.
 */
using Anvil;

namespace Tamberlyn
{
    // Gathers every surface particle system under this object.
    public class TBParticleManager : Behaviour
    {
        public const string ParticlesTag = "Particles";

        [NonSerialized] public GameObject[] Particles = Array.Empty<GameObject>();

        private void Update()
        {
            Particles = GameObject.FindGameObjectsWithTag(ParticlesTag);
            foreach (var p in Particles)
                if (p.transform.parent != transform) p.transform.SetParent(transform, true);
        }
    }
}
