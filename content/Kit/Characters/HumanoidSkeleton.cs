using System.Numerics;
using Anvil;

namespace Content.Kit.Characters
{
    // The bone layout of the low-poly humanoid: 17 bones from the hips, each with its parent, its
    // place in the parent (bind pose, all rotations identity, arms hanging), the size of the limb
    // segment it carries and the part of the body it colours.
    public static class HumanoidSkeleton
    {
        public enum Part { Skin, Shirt, Trousers, Shoes }

        public readonly record struct BoneSpec(HumanBodyBones bone, HumanBodyBones? parent, Vector3 local, Vector3 segment, float width, float depth, Part part);

        // Segment: the vector from the bone to the end of its piece, in the bone's space.
        public static readonly BoneSpec[] Bones =
        {
            new(HumanBodyBones.Hips, null, new Vector3(0f, 0.95f, 0f), new Vector3(0f, 0.14f, 0f), 0.34f, 0.2f, Part.Trousers),
            new(HumanBodyBones.Spine, HumanBodyBones.Hips, new Vector3(0f, 0.14f, 0f), new Vector3(0f, 0.18f, 0f), 0.32f, 0.19f, Part.Shirt),
            new(HumanBodyBones.Chest, HumanBodyBones.Spine, new Vector3(0f, 0.18f, 0f), new Vector3(0f, 0.24f, 0f), 0.4f, 0.22f, Part.Shirt),
            new(HumanBodyBones.Neck, HumanBodyBones.Chest, new Vector3(0f, 0.24f, 0f), new Vector3(0f, 0.08f, 0f), 0.1f, 0.1f, Part.Skin),
            new(HumanBodyBones.Head, HumanBodyBones.Neck, new Vector3(0f, 0.08f, 0f), new Vector3(0f, 0.26f, 0f), 0.22f, 0.24f, Part.Skin),
            new(HumanBodyBones.LeftUpperArm, HumanBodyBones.Chest, new Vector3(-0.26f, 0.21f, 0f), new Vector3(0f, -0.28f, 0f), 0.11f, 0.11f, Part.Shirt),
            new(HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, new Vector3(0f, -0.28f, 0f), new Vector3(0f, -0.25f, 0f), 0.09f, 0.09f, Part.Skin),
            new(HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, new Vector3(0f, -0.25f, 0f), new Vector3(0f, -0.12f, 0f), 0.08f, 0.05f, Part.Skin),
            new(HumanBodyBones.RightUpperArm, HumanBodyBones.Chest, new Vector3(0.26f, 0.21f, 0f), new Vector3(0f, -0.28f, 0f), 0.11f, 0.11f, Part.Shirt),
            new(HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, new Vector3(0f, -0.28f, 0f), new Vector3(0f, -0.25f, 0f), 0.09f, 0.09f, Part.Skin),
            new(HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, new Vector3(0f, -0.25f, 0f), new Vector3(0f, -0.12f, 0f), 0.08f, 0.05f, Part.Skin),
            new(HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new Vector3(-0.1f, 0f, 0f), new Vector3(0f, -0.44f, 0f), 0.15f, 0.16f, Part.Trousers),
            new(HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new Vector3(0f, -0.44f, 0f), new Vector3(0f, -0.43f, 0f), 0.12f, 0.13f, Part.Trousers),
            new(HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new Vector3(0f, -0.43f, 0f), new Vector3(0f, -0.08f, 0.16f), 0.11f, 0.08f, Part.Shoes),
            new(HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new Vector3(0.1f, 0f, 0f), new Vector3(0f, -0.44f, 0f), 0.15f, 0.16f, Part.Trousers),
            new(HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new Vector3(0f, -0.44f, 0f), new Vector3(0f, -0.43f, 0f), 0.12f, 0.13f, Part.Trousers),
            new(HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new Vector3(0f, -0.43f, 0f), new Vector3(0f, -0.08f, 0.16f), 0.11f, 0.08f, Part.Shoes),
        };

        // The path of a bone's object below the model (the animator's object).
        public static string PathOf(HumanBodyBones bone)
        {
            var names = new List<string>();
            HumanBodyBones? current = bone;
            while (current is { } b)
            {
                names.Insert(0, b.ToString());
                current = Array.Find(Bones, s => s.bone == b).parent;
            }
            return string.Join("/", names);
        }

        // The bone whose segment ends where this bone's child starts: the child the vertices at
        // the far end of the segment share their weight with (none for hands, feet and head).
        public static HumanBodyBones? ChildOf(HumanBodyBones bone) => bone switch
        {
            HumanBodyBones.LeftUpperArm => HumanBodyBones.LeftLowerArm,
            HumanBodyBones.LeftLowerArm => HumanBodyBones.LeftHand,
            HumanBodyBones.RightUpperArm => HumanBodyBones.RightLowerArm,
            HumanBodyBones.RightLowerArm => HumanBodyBones.RightHand,
            HumanBodyBones.LeftUpperLeg => HumanBodyBones.LeftLowerLeg,
            HumanBodyBones.LeftLowerLeg => HumanBodyBones.LeftFoot,
            HumanBodyBones.RightUpperLeg => HumanBodyBones.RightLowerLeg,
            HumanBodyBones.RightLowerLeg => HumanBodyBones.RightFoot,
            HumanBodyBones.Hips => HumanBodyBones.Spine,
            HumanBodyBones.Spine => HumanBodyBones.Chest,
            HumanBodyBones.Neck => HumanBodyBones.Head,
            _ => null,
        };
    }
}
