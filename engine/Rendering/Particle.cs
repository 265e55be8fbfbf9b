using System.Numerics;

namespace Anvil
{
    // One live particle of a particle system, in world space.
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float remainingLifetime;
        public float startLifetime;
        public Color startColor;
        public float startSize;

        // 0 when born, 1 when it dies.
        public readonly float age01 => startLifetime > 0f ? 1f - Math.Clamp(remainingLifetime / startLifetime, 0f, 1f) : 1f;
    }
}
