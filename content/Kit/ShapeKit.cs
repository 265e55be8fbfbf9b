/*
 * Creates coloured primitives, boxes and empty group objects for a scene. Box and SolidBox go
 * through Shape, which asks Paint for the material, so objects share materials only when they are
 * made by the same ShapeKit instance. Group needs no material and is therefore static.
 */
using System.Numerics;
using Anvil;

namespace Content.Kit
{
    // Scene objects from the built-in shapes, sharing one material per colour so whole
    // streets of the same paint draw together.
    public sealed class ShapeKit
    {
        /// <summary>
        /// Filled on demand by Paint. A change to a cached material shows on every object painted
        /// with it.
        /// </summary>
        private readonly Dictionary<Color, Material> materials = new();

        public Material Paint(Color color, bool unlit = false)
        {
            // An alpha of -1 marks unlit entries, so lit red (1, 0, 0, 1) and unlit red (1, 0, 0,
            // -1) get separate materials.
            var key = unlit ? new Color(color.r, color.g, color.b, -1f) : color;
            if (materials.TryGetValue(key, out var material)) return material;
            material = new Material(unlit ? "Unlit/Color" : Material.DefaultShader) { name = $"Paint {color}" };
            material.color = color;
            materials[key] = material;
            return material;
        }

        public GameObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 position, Vector3 scale, Color color, bool unlit = false)
        {
            var go = Primitives.Create(type);
            go.name = name;
            if (parent is not null) go.transform.SetParent(parent, false);
            // Set after parenting, so position and scale count in the parent's space; with no
            // parent they are relative to the scene root.
            go.transform.localPosition = position;
            go.transform.localScale = scale;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = Paint(color, unlit);
            return go;
        }

        public GameObject Box(string name, Transform? parent, Vector3 position, Vector3 scale, Color color, bool unlit = false) =>
            Shape(PrimitiveType.Cube, name, parent, position, scale, color, unlit);

        // A box that other bodies hit: a unit box collider scaled with the object.
        public GameObject SolidBox(string name, Transform? parent, Vector3 position, Vector3 scale, Color color, string tag = Tags.Untagged)
        {
            var go = Box(name, parent, position, scale, color);
            go.AddComponent<BoxCollider>();
            go.tag = tag;
            return go;
        }

        public static GameObject Group(string name, Transform? parent = null, Vector3 position = default)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.localPosition = position;
            return go;
        }
    }
}
