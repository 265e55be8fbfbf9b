/*
 * Builds a figure as two matching skeletons from one bone table. The first is a nested hierarchy
 * that carries the looks and is moved by an Animator; the second is a flat set of rigid bodies
 * held together by joints, with a RagdollBone linking each body to its animated bone. The root
 * stays inactive until both are wired, and is switched on as the last step.
 */
using System.Numerics;
using Anvil;
using Halvery.Floppet;

namespace Demos.Ragdoll
{
    // A figure for the stand-alone ragdoll: the animated skeleton (with the looks) and a
    // ragdoll skeleton of bodies and joints whose bones are linked to it.
    public static class RagdollFigure
    {
        /// <summary>
        /// A parent must stand before its children, because both loops in Build look it up among
        /// the bones made so far. Offsets are relative to the parent, and an empty parent marks the
        /// root bone: the head's centre is at 0.95 + 0.35 + 0.4 = 1.7 above the figure's origin.
        /// The names also choose shape and colour, and form the curve paths in Sway.
        /// </summary>
        private static readonly (string name, string parent, Vector3 local, Vector3 size)[] Bones =
        {
            ("Hips", "", new Vector3(0f, 0.95f, 0f), new Vector3(0.34f, 0.2f, 0.2f)),
            ("Spine", "Hips", new Vector3(0f, 0.35f, 0f), new Vector3(0.38f, 0.5f, 0.22f)),
            ("Head", "Spine", new Vector3(0f, 0.4f, 0f), new Vector3(0.24f, 0.26f, 0.24f)),
            ("UpperArm_L", "Spine", new Vector3(-0.28f, 0.1f, 0f), new Vector3(0.1f, 0.3f, 0.1f)),
            ("UpperArm_R", "Spine", new Vector3(0.28f, 0.1f, 0f), new Vector3(0.1f, 0.3f, 0.1f)),
            ("UpperLeg_L", "Hips", new Vector3(-0.1f, -0.3f, 0f), new Vector3(0.14f, 0.45f, 0.14f)),
            ("UpperLeg_R", "Hips", new Vector3(0.1f, -0.3f, 0f), new Vector3(0.14f, 0.45f, 0.14f)),
            ("LowerLeg_L", "UpperLeg_L", new Vector3(0f, -0.45f, 0f), new Vector3(0.12f, 0.45f, 0.12f)),
            ("LowerLeg_R", "UpperLeg_R", new Vector3(0f, -0.45f, 0f), new Vector3(0.12f, 0.45f, 0.12f)),
        };

        public static MecanimCharacter Build(ShapeKit kit, Vector3 at)
        {
            var root = ShapeKit.Group("Hero", null, at);
            // Holds back the components' start-up while the hierarchy is incomplete, so they don't
            // wake before their links are set.
            root.SetActive(false);
            var animated = new Dictionary<string, Transform>();
            foreach (var (name, parent, local, size) in Bones)
            {
                var bone = ShapeKit.Group(name, parent.Length == 0 ? root.transform : animated[parent], local).transform;
                kit.Shape(name == "Head" ? PrimitiveType.Sphere : PrimitiveType.Cube, "Look", bone, Vector3.Zero, size,
                    name == "Head" ? new Color(0.93f, 0.78f, 0.62f) : name.Contains("Leg") ? new Color(0.25f, 0.28f, 0.4f) : new Color(0.85f, 0.4f, 0.2f));
                animated[name] = bone;
            }
            root.AddComponent<Animator>(a => a.runtimeAnimatorController = Sway());

            var ragdoll = ShapeKit.Group("Ragdoll", root.transform);
            ragdoll.AddComponent<RagdollCharacter>();
            var bodies = new Dictionary<string, Rigidbody>();
            foreach (var (name, parent, _, size) in Bones)
            {
                var bone = new GameObject("Ragdoll " + name);
                bone.transform.SetParent(ragdoll.transform, false);
                // Copies the world position, since the ragdoll bones are siblings and the table's
                // parent-relative offsets would put them in the wrong place. The animated skeleton
                // therefore has to be finished first.
                bone.transform.position = animated[name].position;
                bone.AddComponent<BoxCollider>(b => b.size = size);
                var body = bone.AddComponent<Rigidbody>(r => r.mass = 4f);
                bodies[name] = body;
                // The hips have no parent and so no joint, which leaves them the free body that
                // the others hang from, directly or through a chain.
                if (parent.Length > 0) bone.AddComponent<CharacterJoint>(j => j.connectedBody = bodies[parent]);
                bone.AddComponent<RagdollBone>(b => b.linkedParent = animated[name]);
            }
            var character = root.AddComponent<MecanimCharacter>(c => c.enableKeysToSwitchOff = true);
            root.SetActive(true);
            return character;
        }

        // A slow sway of the back and the arms while the figure stands.
        private static AnimatorController Sway()
        {
            // Paths start below the object with the Animator, so they must follow the nesting in
            // Bones. First and last keys are equal, which lets the three-second loop close without
            // a jump, and the arms use opposite signs to swing out together.
            var clip = new AnimationClip("Sway") { loop = true };
            clip.SetCurve("Hips/Spine", typeof(Transform), "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, -6f), new Keyframe(1.5f, 6f), new Keyframe(3f, -6f)));
            clip.SetCurve("Hips/Spine/UpperArm_L", typeof(Transform), "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, -10f), new Keyframe(1.5f, -30f), new Keyframe(3f, -10f)));
            clip.SetCurve("Hips/Spine/UpperArm_R", typeof(Transform), "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 10f), new Keyframe(1.5f, 30f), new Keyframe(3f, 10f)));
            var controller = new AnimatorController("Sway");
            controller.AddMotion(clip);
            return controller;
        }
    }
}
