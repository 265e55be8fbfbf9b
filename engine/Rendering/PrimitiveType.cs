/*
 * Names the shapes PrimitiveMeshes.Build has a case for; other values throw there.
 */
namespace Anvil
{
    public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }
}
