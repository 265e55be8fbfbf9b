using System.Numerics;

namespace Anvil
{
    public struct NavMeshHit
    {
        public Vector3 position;
        public Vector3 normal;
        public float distance;
        // Bit of the area at the position.
        public int mask;
        public bool hit;
    }
}
