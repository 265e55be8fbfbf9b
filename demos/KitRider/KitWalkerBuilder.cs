/*
 * Assembles a complete humanoid character in one call and returns its parts in a KitWalkerRig.
 * Build creates the animated body, switches its root off, adds the capsule, ragdoll, cameras and
 * behaviours, and switches the root on again only when they are filled in. The tag decides whether
 * cameras are made. BuildRagdoll works down the bone table and asks ParentBody which earlier body
 * each new one hangs from, so the order of that table shapes the joints.
 */
using System.Numerics;
using Anvil;
using Content.Kit.Characters;
using Tamberlyn;

namespace Demos.KitRider
{
    // Builds the kit's rider: the low-poly humanoid with a jointed ragdoll on its bones (kinematic
    // while it walks), a capsule mover, the walker with both views, foot placement, the ragdoll
    // helper, the seat pinning and the riding IK. Tag "Player" for the one the player steers,
    // "AIRider" for a rider that sits on an AI motorcycle (no cameras then).
    public static class KitWalkerBuilder
    {
        public const float Height = 1.8f, Radius = 0.3f;
        public const string AIRiderTag = "AIRider";

        /// <summary>
        /// Parents must stand before their children, because a joint can only attach to a body that
        /// has already been made. With a lower arm listed before its upper arm, the search would
        /// pass over the upper arm and join the forearm further up the body. The masses add up to
        /// 68.
        /// </summary>
        private static readonly (HumanBodyBones bone, float mass)[] BodyBones =
        {
            (HumanBodyBones.Hips, 12f), (HumanBodyBones.Spine, 10f), (HumanBodyBones.Chest, 10f), (HumanBodyBones.Head, 5f),
            (HumanBodyBones.LeftUpperArm, 2.5f), (HumanBodyBones.LeftLowerArm, 2f), (HumanBodyBones.RightUpperArm, 2.5f), (HumanBodyBones.RightLowerArm, 2f),
            (HumanBodyBones.LeftUpperLeg, 7f), (HumanBodyBones.LeftLowerLeg, 4f), (HumanBodyBones.RightUpperLeg, 7f), (HumanBodyBones.RightLowerLeg, 4f),
        };

        /// <summary>
        /// Position `at` is where the feet stand, and `heading` is in degrees about the vertical
        /// axis. Any tag other than Tags.Player gives a rig whose two cameras are null, so callers
        /// must check before using them.
        /// </summary>
        public static KitWalkerRig Build(Vector3 at, float heading = 0f, string tag = Tags.Player, Text? prompt = null,
            TB_UniversalCharacterController.CharacterType view = TB_UniversalCharacterController.CharacterType.ThirdPerson,
            HumanoidLook? look = null, string name = "Walker")
        {
            var animator = LowPolyHumanoid.Build(null!, look ?? HumanoidLook.Player, controller: KitWalkerController.Build());
            var root = animator.gameObject;
            // The root stays inactive while components are added, so none of them starts running
            // on a half-built character. Anything new that belongs on the root should be added
            // before it is switched on again below.
            root.SetActive(false);
            root.name = name;
            root.tag = tag;
            root.transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
            animator.applyRootMotion = false;
            // The same mapping serves both views; each view gets its own copy so that switching swaps it.
            var firstAvatar = Avatar.CreateHuman("Rider First", animator.avatar!.humanDescription);
            var thirdAvatar = Avatar.CreateHuman("Rider Third", animator.avatar!.humanDescription);

            var mover = root.AddComponent<CharacterController>(c =>
            {
                c.height = Height;
                c.radius = Radius;
                // Half the height, 0.9, puts the bottom of the capsule at the root's origin, which
                // keeps the root's position at ground level. Change it together with the height.
                c.center = new Vector3(0f, Height * 0.5f, 0f);
                c.stepOffset = 0.3f;
            });
            BuildRagdoll(animator);

            Camera? first = null, third = null;
            Transform? firstView = null, thirdView = null;
            // Without this tag both view transforms stay null and are handed to the walker as
            // null.
            if (tag == Tags.Player)
            {
                firstView = new GameObject("First Person Camera").transform;
                // The first-person camera is a child of the root, so it moves and turns with the
                // body and is inactive until the root is switched on.
                firstView.SetParent(root.transform, false);
                firstView.localPosition = new Vector3(0f, 1.65f, 0.12f);
                first = firstView.gameObject.AddComponent<Camera>(c => { c.fieldOfView = 70f; c.nearClipPlane = 0.05f; });
                firstView.gameObject.AddComponent<AudioListener>();
                thirdView = new GameObject("Third Person Camera").transform;
                // This camera has no parent: KitWalkerCamera places it from the target's position,
                // so the walker's turning does not swing it. It starts with the walker's own
                // heading and therefore directly behind it. Being outside the root, it is not
                // removed when the root is destroyed.
                thirdView.gameObject.AddComponent<KitWalkerCamera>(c => { c.target = root.transform; c.heading = heading; });
                third = thirdView.gameObject.AddComponent<Camera>(c => c.fieldOfView = 60f);
                thirdView.gameObject.AddComponent<AudioListener>();
            }

            var walker = root.AddComponent<TB_UniversalCharacterController>(w =>
            {
                w.GetCharacterType = view;
                w.FirstCam = firstView;
                w.ThirdCam = thirdView;
                w.FirstPersonAvatar = firstAvatar;
                w.ThirdPersonAvatar = thirdAvatar;
                w.LerpBobAnimCurve = new AnimationCurve(new Keyframe(0f, 1.5f), new Keyframe(0.5f, 1.58f), new Keyframe(1f, 1.65f));
                var body = root.GetComponentInChildren<SkinnedMeshRenderer>();
                // A body without a skinned mesh leaves this list as it was.
                if (body.IsAlive()) w.FirstPersonBodyPartsMeshRender.Add(body);
            });
            var feet = root.AddComponent<TBIKSystem>(f =>
            {
                f.EnvironmentMask = Physics.DefaultRaycastLayers;
                f.ShowDebug = true;
            });
            var ragdoll = root.AddComponent<TBRagDollHelper>();
            var rider = root.AddComponent<TBIkRider>(r => r.animator = animator);
            // The prompt may be null, as it is when the caller passes none.
            var seat = root.AddComponent<TB_HumanEnter_Exit_Vehicle>(s => s.GrabText = prompt);
            root.SetActive(true);
            return new KitWalkerRig
            {
                root = root, walker = walker, mover = mover, animator = animator, feet = feet, ragdoll = ragdoll, rider = rider, seat = seat,
                firstCamera = first, thirdCamera = third,
            };
        }

        // A body, a box and a twist-and-swing joint on each main bone; the parts of one body never
        // push each other. The bones start kinematic with switched-off trigger boxes.
        private static void BuildRagdoll(Animator animator)
        {
            var bodies = new List<Rigidbody>();
            var byBone = new Dictionary<HumanBodyBones, Rigidbody>();
            foreach (var (bone, mass) in BodyBones)
            {
                var t = animator.GetBoneTransform(bone);
                // A bone the avatar lacks gets no body, and bones below it are joined to the
                // nearest ancestor that has one.
                if (!t.IsAlive()) continue;
                var spec = Array.Find(HumanoidSkeleton.Bones, s => s.bone == bone);
                var segment = spec.segment;
                // The floor of 0.1 keeps a bone with a very short or zero segment from getting a
                // flat box.
                float length = MathF.Max(segment.Length(), 0.1f);
                var box = t.gameObject.AddComponent<BoxCollider>(b =>
                {
                    // The segment runs from the bone to its far end, so half of it centres the box
                    // between the two. A segment of (0, 0.4, 0) gives a centre at 0.2 and a box
                    // reaching from 0 to 0.4 along the bone's local Y.
                    b.center = segment * 0.5f;
                    b.size = new Vector3(spec.width, length, spec.depth);
                    b.isTrigger = true;
                    b.enabled = false;
                });
                var body = t.gameObject.AddComponent<Rigidbody>(r => { r.mass = mass; r.isKinematic = true; });
                byBone[bone] = body;
                bodies.Add(body);
                // The hips come first in the table and find no body above them, so they get no
                // joint and act as the free root of the ragdoll. The joints all share the same
                // limits, whichever bone they sit on.
                if (ParentBody(spec, byBone) is { } parent)
                    t.gameObject.AddComponent<CharacterJoint>(j =>
                    {
                        j.connectedBody = parent;
                        j.lowTwistLimit = new SoftJointLimit(-30f);
                        j.highTwistLimit = new SoftJointLimit(60f);
                        j.swing1Limit = new SoftJointLimit(40f);
                        j.swing2Limit = new SoftJointLimit(20f);
                    });
            }
            // Starting j at i + 1 visits each pair once and never pairs a body with itself; 12
            // bodies make 66 pairs. Neighbouring boxes overlap at the joints and would otherwise
            // force each other apart once the ragdoll is released.
            for (int i = 0; i < bodies.Count; i++)
                for (int j = i + 1; j < bodies.Count; j++)
                    Physics.IgnoreCollision(bodies[i], bodies[j]);
        }

        private static Rigidbody? ParentBody(HumanoidSkeleton.BoneSpec spec, Dictionary<HumanBodyBones, Rigidbody> byBone)
        {
            // The search begins at the parent, so the bone's own body, already in the dictionary,
            // is never returned. It climbs past bones that have no body and gives null once there
            // is no parent left.
            HumanBodyBones? parent = spec.parent;
            while (parent is { } p)
            {
                if (byBone.TryGetValue(p, out var body)) return body;
                parent = Array.Find(HumanoidSkeleton.Bones, s => s.bone == p).parent;
            }
            return null;
        }
    }
}
