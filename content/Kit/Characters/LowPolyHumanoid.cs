/*
 * Assembles a ready-to-animate humanoid in one call: bone objects first, then the mesh measured
 * from them, then renderer, avatar and animator on the model object. The bone order taken from
 * HumanoidSkeleton.Bones ties the steps together, since vertex weights, bind poses and the
 * renderer's bone array all refer to bones by that index.
 */
using System.Numerics;
using Anvil;

namespace Content.Kit.Characters
{
    // Builds the low-poly humanoid model under a character: the bones from the hips, one skinned
    // mesh in the body's colours, the avatar that maps the bones, and an animator playing the
    // base controller. The model's origin is between the feet.
    public static class LowPolyHumanoid
    {
        public const string ModelName = "Model";

        public static Animator Build(Transform parent, HumanoidLook look, int slices = 1, RuntimeAnimatorController? controller = null, Material? material = null)
        {
            var model = new GameObject(ModelName);
            model.transform.SetParent(parent, false);

            var transforms = new Dictionary<HumanBodyBones, Transform>();
            foreach (var spec in HumanoidSkeleton.Bones)
            {
                // The object must carry the enum name, because PathOf builds the avatar's paths
                // from the same names.
                var bone = new GameObject(spec.bone.ToString()).transform;
                // The lookup needs parents listed before their children in Bones; otherwise it
                // throws.
                bone.SetParent(spec.parent is { } p ? transforms[p] : model.transform, false);
                bone.localPosition = spec.local;
                transforms[spec.bone] = bone;
            }

            var order = HumanoidSkeleton.Bones.Select(s => s.bone).ToArray();
            var index = order.Select((b, i) => (b, i)).ToDictionary(x => x.b, x => x.i);
            // Measured relative to the model, so the parent's own placement does not leak into the
            // mesh.
            var inModel = transforms.ToDictionary(t => t.Key, t => model.transform.InverseTransformPoint(t.Value.position));
            var mesh = HumanoidMesh.Build(index, inModel, look.Of, slices);

            var modelToWorld = RenderMath.LocalToWorld(model.transform);
            mesh.bindposes = order.Select(b =>
            {
                Matrix4x4.Invert(RenderMath.LocalToWorld(transforms[b]), out var worldToBone);
                // Row-vector order: model to world, then world to bone. The chest rests at height
                // 0.95 + 0.14 + 0.18 = 1.27, so model point (0, 1.27, 0) becomes its origin.
                return modelToWorld * worldToBone;
            }).ToArray();

            var renderer = model.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = mesh;
            renderer.bones = order.Select(b => (Transform?)transforms[b]).ToArray();
            renderer.rootBone = transforms[HumanBodyBones.Hips];
            // Without a given material each call creates another one; pass one in to share it
            // between characters.
            renderer.sharedMaterial = material ?? new Material(Material.DefaultShader) { name = "Humanoid" };

            var animator = model.AddComponent<Animator>();
            animator.avatar = Avatar.CreateHuman("Humanoid", order.Select(b => new HumanBone(b, HumanoidSkeleton.PathOf(b))));
            animator.runtimeAnimatorController = controller ?? HumanoidController.Build();
            return animator;
        }
    }
}
