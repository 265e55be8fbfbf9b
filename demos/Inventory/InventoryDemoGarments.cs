/*
 * Builds wearable item templates out of code-made box meshes. Helmet and Sword choose a bone, an
 * offset from it and a size, and Build turns these into a template with a bone object and a
 * skinned mesh part side by side. BindPosition finds the bone in the model's space, and Box makes
 * the geometry around that point. Mesh, bone weights, bind pose and bone list must agree, since
 * they refer to one another by index.
 */
using System.Numerics;
using Anvil;
using Content.Kit.Characters;

namespace Demos.Inventory
{
    // Garment templates for the low-poly humanoid: a box mesh skinned to one bone by name, laid
    // out where that bone stands in the humanoid's bind pose.
    public static class InventoryDemoGarments
    {
        /// <summary>
        /// The box centre sits 0.15 above the head bone and is 0.2 high, so it spans 0.05 to 0.25
        /// above it.
        /// </summary>
        public static GameObject Helmet(Material material) =>
            Build("IronHelmet", HumanBodyBones.Head, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.2f, 0.32f), material);

        // A blade held forward from the right hand.
        public static GameObject Sword(Material material) =>
            Build("Sword", HumanBodyBones.RightHand, new Vector3(0f, -0.08f, 0.42f), new Vector3(0.05f, 0.07f, 0.9f), material);

        private static GameObject Build(string name, HumanBodyBones bone, Vector3 offset, Vector3 size, Material material)
        {
            var template = GameObject.CreateTemplate(name);
            // The bone object is named after the enum value, so its name has to match the wearer's
            // bone for a match by name.
            var boneObject = GameObject.CreateTemplate(bone.ToString());
            boneObject.transform.SetParent(template.transform, false);
            var part = GameObject.CreateTemplate(name + "Mesh");
            part.transform.SetParent(template.transform, false);

            var mesh = Box(name, BindPosition(bone) + offset, size);
            // Full weight on index 0 makes the box move rigidly with the single entry of bones and
            // bindposes.
            mesh.boneWeights = Enumerable.Repeat(new BoneWeight { boneIndex0 = 0, weight0 = 1f }, mesh.vertexCount).ToArray();
            // Takes a vertex from model space to bone space: one at bind position + offset comes
            // out as just the offset.
            mesh.bindposes = new[] { Matrix4x4.CreateTranslation(-BindPosition(bone)) };
            var renderer = part.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = mesh;
            renderer.sharedMaterial = material;
            renderer.bones = new Transform?[] { boneObject.transform };
            return template;
        }

        // Where a bone stands below the model in the bind pose (all rotations are identity).
        private static Vector3 BindPosition(HumanBodyBones bone)
        {
            var position = Vector3.Zero;
            HumanBodyBones? current = bone;
            while (current is { } b)
            {
                // First throws for a bone that the skeleton's list lacks, and the walk ends at the
                // bone without a parent.
                var spec = HumanoidSkeleton.Bones.First(s => s.bone == b);
                position += spec.local;
                current = spec.parent;
            }
            return position;
        }

        private static Mesh Box(string name, Vector3 center, Vector3 size)
        {
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var triangles = new List<int>();
            Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            foreach (var normal in axes)
            {
                // The Y faces need another u, because the cross product of parallel vectors is
                // zero and would flatten the face to a line.
                var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var w = Vector3.Cross(normal, u);
                int start = vertices.Count;
                // Corners run around the face so that u × w equals the normal, which gives all six
                // faces the same winding seen from outside. Faces share no vertices, so edges stay
                // hard: 24 vertices and 36 indices.
                foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    vertices.Add(center + (normal + u * a + w * b) * 0.5f * size);
                    normals.Add(normal);
                }
                triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
            }
            return new Mesh { name = name, vertices = vertices.ToArray(), normals = normals.ToArray(), triangles = triangles.ToArray() };
        }
    }
}
