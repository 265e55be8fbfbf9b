/*
 * Builds the boxes and spheres that the physics tests act on, placing the object before its
 * collider is added. Static builders add no rigidbody and return the collider, while dynamic ones
 * return the rigidbody, whose other settings keep their defaults until a test changes them.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    // Small scene builders shared by the physics tests.
    internal static class PhysicsScene
    {
        public static BoxCollider Floor(float size = 100f, float top = 0f)
        {
            var floor = new GameObject("Floor");
            // The slab is 1 thick, so its centre sits half a unit below the wanted surface: top =
            // 0 gives a slab from -1 to 0.
            floor.transform.position = new Vector3(0f, top - 0.5f, 0f);
            var box = floor.AddComponent<BoxCollider>();
            box.size = new Vector3(size, 1f, size);
            return box;
        }

        /// <summary>
        /// Size holds full edge lengths, so a box of size 1 at z = 3 has its near face at 2.5.
        /// </summary>
        public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = position;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            return box;
        }

        public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.AddComponent<BoxCollider>().size = size;
            var body = go.AddComponent<Rigidbody>();
            body.mass = mass;
            return body;
        }

        public static Rigidbody DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.AddComponent<SphereCollider>().radius = radius;
            var body = go.AddComponent<Rigidbody>();
            body.mass = mass;
            return body;
        }
    }
}
