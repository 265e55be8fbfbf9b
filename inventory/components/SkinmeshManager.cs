using Anvil;
using Vorlane.Characters;

namespace Vorlane.Inventory
{
    // Dresses a character in a skinned garment: a copy of the garment's template under the
    // character's animated model, its skinned meshes bound to the character's own bones by name.
    public static class SkinmeshManager
    {
        public const string NAME_FORMAT = "Skinwear-{0}";

        public class Bones : Dictionary<string, Transform> { }

        public static GameObject? Wear(GameObject? prefab, Character? character)
        {
            var root = ModelRoot(prefab, character);
            if (root is null) return null;
            var bones = GatherBones(root);

            var copy = EngineObject.Instantiate(prefab!);
            copy.name = string.Format(NAME_FORMAT, prefab!.name);
            var sources = copy.GetComponentsInChildren<SkinnedMeshRenderer>(true)
                .Select(r => (name: r.gameObject.name, mesh: r.sharedMesh, materials: r.sharedMaterials, boneNames: r.bones.Select(b => b.IsAlive() ? b.name : null).ToArray()))
                .ToList();

            copy.transform.SetParent(root, true);
            foreach (var child in copy.transform.Children.ToArray()) EngineObject.DestroyImmediate(child.gameObject);

            foreach (var source in sources)
            {
                var part = new GameObject(source.name);
                part.transform.SetParent(copy.transform, false);
                var renderer = part.AddComponent<SkinnedMeshRenderer>();
                renderer.sharedMesh = source.mesh;
                renderer.sharedMaterials = source.materials;
                renderer.bones = source.boneNames.Select(n => n is not null && bones.TryGetValue(n, out var bone) ? bone : null).ToArray();
            }
            return copy;
        }

        public static GameObject? TakeOff(GameObject? prefab, Character? character)
        {
            var root = ModelRoot(prefab, character);
            if (root is null) return null;
            string wanted = string.Format(NAME_FORMAT, prefab!.name);
            foreach (var child in root.Children)
            {
                if (child.gameObject.name != wanted) continue;
                EngineObject.DestroyImmediate(child.gameObject);
                break;
            }
            return null;
        }

        // Every object under the root by name, depth first; a later object of a name wins.
        public static Bones GatherBones(Transform root)
        {
            var bones = new Bones();
            foreach (var t in root.DepthFirst()) bones[t.gameObject.name] = t;
            return bones;
        }

        // The animated model of the character: the object of its engine animator.
        private static Transform? ModelRoot(GameObject? prefab, Character? character)
        {
            if (!prefab.IsAlive() || !character.IsAlive()) return null;
            var animator = CharacterRig.AnimatorOf(character);
            return animator.IsAlive() ? animator.transform : null;
        }
    }
}
