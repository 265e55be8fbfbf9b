using System.Numerics;

namespace Anvil
{
    // The physics queries pointer events need.
    internal static class PhysicsQueries
    {
        public static GameObject? NearestColliderObject(Ray ray, float maxDistance, int layerMask) => null;
    }
}
