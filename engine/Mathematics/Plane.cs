using System.Numerics;

namespace Anvil
{
    // An infinite plane: a unit normal and the signed distance of the origin from it, so that a
    // point p lies on it when dot(normal, p) + distance = 0.
    public struct Plane
    {
        public Vector3 normal;
        public float distance;

        public Plane(Vector3 inNormal, Vector3 inPoint)
        {
            normal = inNormal.LengthSquared() > 0f ? Vector3.Normalize(inNormal) : Vector3.Zero;
            distance = -Vector3.Dot(normal, inPoint);
        }

        public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + distance;

        // Where the ray meets the plane: true with the distance along the ray when it meets it in
        // front of its origin; a ray parallel to the plane gives false and 0; one pointing away
        // gives false with the (negative) distance behind the origin.
        public readonly bool Raycast(Ray ray, out float enter)
        {
            float along = Vector3.Dot(ray.direction, normal);
            float from = -Vector3.Dot(ray.origin, normal) - distance;
            if (MathF.Abs(along) < 1e-6f)
            {
                enter = 0f;
                return false;
            }
            enter = from / along;
            return enter > 0f;
        }
    }
}
