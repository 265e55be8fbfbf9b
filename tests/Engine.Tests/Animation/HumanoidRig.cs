/*
 * Builds a partial human skeleton out of GameObjects, describes it to an Animator through an
 * avatar, and can add a controller with chosen IK layers. The constructor works in a fixed order:
 * bones first, then the avatar from their paths, then the controller. Tests reach the bones
 * through the indexer and move or read them directly.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Animation
{
    // A small humanoid for the rig and IK tests: hips, a spine chain up to the head, a left arm
    // bent a little forward at the elbow, and a left leg. Bones keep identity rotations, so each
    // bone's forward is the character's forward.
    internal sealed class HumanoidRig
    {
        public readonly Animator animator;
        /// <summary>
        /// Filled by Bone while the skeleton is built, and the source of the avatar's bone list.
        /// Asking the indexer for a bone that was not built, such as one on the right side, throws.
        /// </summary>
        public readonly Dictionary<HumanBodyBones, Transform> bones = new();

        /// <summary>
        /// The entries of ikLayers are the layer indices that get an IK pass. They are ignored when
        /// withController is false.
        /// </summary>
        public HumanoidRig(string name = "Humanoid", bool withController = true, params int[] ikLayers)
        {
            var root = new GameObject(name);
            // Each parent is looked up in the dictionary, so a bone must be created after its
            // parent.
            Bone(HumanBodyBones.Hips, root.transform, new Vector3(0f, 1f, 0f));
            Bone(HumanBodyBones.Spine, bones[HumanBodyBones.Hips], new Vector3(0f, 0.2f, 0f));
            Bone(HumanBodyBones.Chest, bones[HumanBodyBones.Spine], new Vector3(0f, 0.2f, 0f));
            Bone(HumanBodyBones.Neck, bones[HumanBodyBones.Chest], new Vector3(0f, 0.25f, 0f));
            Bone(HumanBodyBones.Head, bones[HumanBodyBones.Neck], new Vector3(0f, 0.1f, 0f));
            Bone(HumanBodyBones.LeftUpperArm, bones[HumanBodyBones.Chest], new Vector3(-0.2f, 0.2f, 0f));
            Bone(HumanBodyBones.LeftLowerArm, bones[HumanBodyBones.LeftUpperArm], new Vector3(0f, -0.3f, 0.05f));
            // The Z offset cancels that of the elbow, so the hand hangs straight below the
            // shoulder and only the elbow stands forward, which gives the solver a clear bending
            // plane.
            Bone(HumanBodyBones.LeftHand, bones[HumanBodyBones.LeftLowerArm], new Vector3(0f, -0.3f, -0.05f));
            Bone(HumanBodyBones.LeftUpperLeg, bones[HumanBodyBones.Hips], new Vector3(-0.1f, 0f, 0f));
            Bone(HumanBodyBones.LeftLowerLeg, bones[HumanBodyBones.LeftUpperLeg], new Vector3(0f, -0.45f, 0.05f));
            Bone(HumanBodyBones.LeftFoot, bones[HumanBodyBones.LeftLowerLeg], new Vector3(0f, -0.45f, -0.05f));

            animator = root.AddComponent<Animator>();
            animator.avatar = Avatar.CreateHuman(name, bones.Select(b => new HumanBone(b.Key, PathOf(b.Value, root.transform))));
            if (!withController) return;
            var controller = new AnimatorController(name);
            // There are as many layers as the highest index needs: 0 and 2 make three, with layer
            // 1 left unflagged. With no indices there is one layer without an IK pass.
            int layers = ikLayers.Length == 0 ? 1 : ikLayers.Max() + 1;
            for (int i = 0; i < layers; i++)
            {
                var layer = controller.AddLayer("Layer " + i);
                layer.iKPass = ikLayers.Contains(i);
                layer.stateMachine.defaultState = layer.stateMachine.AddState("Still");
            }
            animator.runtimeAnimatorController = controller;
        }

        public Transform this[HumanBodyBones bone] => bones[bone];

        private void Bone(HumanBodyBones bone, Transform parent, Vector3 local)
        {
            var go = new GameObject(bone.ToString());
            go.transform.SetParent(parent, false);
            go.transform.localPosition = local;
            bones[bone] = go.transform;
        }

        /// <summary>
        /// Walks up from the bone and puts each name in front, leaving out the root itself: the
        /// spine gives "Hips/Spine". The bone must lie below the root, as only reaching it ends the
        /// loop.
        /// </summary>
        private static string PathOf(Transform bone, Transform root)
        {
            var names = new List<string>();
            for (var t = bone; t != root; t = t.parent!) names.Insert(0, t.gameObject.name);
            return string.Join("/", names);
        }
    }
}
