/*
 * The constructor runs Initialize, which builds the ragdoll in a fixed order: bones, colliders,
 * bodies, joints, then the collision exclusions. Each step fills in fields of the shared BoneData
 * entries that later steps read, so the order matters. The bones array is indexed by the Bone enum
 * throughout. A missing or non-human animator, or a single missing bone, ends the build before
 * anything is added to the model and leaves isInitialized as it was.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Turns a humanoid character's model into a physics ragdoll at run time: eleven bodies with
    // colliders and twist-and-swing joints built from the humanoid bones, kinematic and without
    // collisions while the character animates. Knocked down, physics takes over and the
    // character follows the body; standing up blends the body back into a get-up animation.
    public partial class CharacterRagdoll
    {
        public enum State { Normal = 0, Ragdoll = 1, Recover = 2 }

        /// <summary>
        /// Values 0 to 10 are indexes into both HumanBones and bones, so the three must keep the
        /// same order. Character has no entry in either and must not be used as an index.
        /// </summary>
        public enum Bone { Root = 0, L_Hip = 1, L_Knee = 2, R_Hip = 3, R_Knee = 4, Spine = 5, L_Arm = 6, L_Elbow = 7, R_Arm = 8, R_Elbow = 9, Head = 10, Character = 11 }

        public const float SMOOTH_RAGDOLL_FOLLOW = 0.2f;
        public const float SMOOTH_RAGDOLL_TRANSITION = 0.75f;
        public static readonly Vector3 PLANE_XZ = new(1f, 0f, 1f);
        // How long the body lies still before it stands up by itself, and what counts as still.
        public const float STABLE_TIME = 0.5f;
        public const float STABLE_SPEED = 0.1f;
        public const float GROUND_PROBE = 5f;
        public const string LAYER = "Ignore Raycast";

        /// <summary>
        /// Entry i is the humanoid bone for the Bone of value i; moving one entry would attach
        /// limbs to the wrong parents.
        /// </summary>
        private static readonly HumanBodyBones[] HumanBones =
        {
            HumanBodyBones.Hips, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightUpperLeg,
            HumanBodyBones.RightLowerLeg, HumanBodyBones.Spine, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm,
            HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.Head,
        };

        public Character character;
        public CharacterAnimator? charAnimator;
        public bool isInitialized;

        private State state = State.Normal;
        private Vector3 interpolation;
        private float changeTime = -100f;
        private float stableTime = -100f;
        private List<HumanChunk> chunks = new();
        private HumanChunk? rootChunk;
        private bool startRecover;
        private Vector3 startRecoverDirection;
        private Vector3 recoverFromPosition;
        private Quaternion recoverFromRotation = Quaternion.Identity;
        private bool autoStandUp;
        private BoneData[] bones = Array.Empty<BoneData>();
        private BoneData? root;
        private readonly RaycastHit[] hitBuffer = new RaycastHit[10];

        public CharacterRagdoll(Character character)
        {
            this.character = character;
            charAnimator = character.GetCharacterAnimator();
            // The build can end early without an exception, so a constructed object is not always
            // a usable ragdoll; isInitialized tells.
            Initialize(true);
        }

        public State GetState() => state;

        public IReadOnlyList<BoneData> GetBones() => bones;

        // --- building ---

        public void Initialize(bool forceInitialize = false)
        {
            if (isInitialized && !forceInitialize) return;
            var animator = charAnimator.IsAlive() ? charAnimator.animator.OrNull() : null;
            if (animator is null || !animator.isHuman) return;
            var built = BuildBones(animator);
            // Checked before the field is assigned, so a failed build does not replace an existing
            // bone set.
            if (built is null) return;
            bones = built;
            root = bones[(int)Bone.Root];
            BuildColliders();
            BuildBodies();
            BuildJoints();
            SeparateBodies();
            float mass = charAnimator!.ragdollMass;
            int layer = Layers.NameToLayer(LAYER);
            foreach (var bone in bones)
            {
                // The body mass so far is only the bone's density figure. With a ragdollMass of
                // 80, a knee at 0.05 ends up at 4 and a hip at 0.1 at 8.
                bone.rigidbody!.mass *= mass;
                // A layer name that does not exist gives a negative index; the bones then keep the
                // layer they have.
                if (bone.collider is not null && layer >= 0) bone.anchor.gameObject.layer = layer;
            }
            rootChunk = new HumanChunk(animator.transform);
            // Every transform under the animator gets a chunk, not just the eleven physics bones.
            // The animator's own transform is left out because rootChunk holds it.
            chunks = animator.transform.DepthFirst().Where(t => !ReferenceEquals(t, animator.transform)).Select(t => new HumanChunk(t)).ToList();
            isInitialized = true;
        }

        private static BoneData[]? BuildBones(Animator animator)
        {
            var result = new BoneData[HumanBones.Length];
            for (int i = 0; i < HumanBones.Length; i++)
            {
                var t = animator.GetBoneTransform(HumanBones[i]);
                // One missing bone gives up on the whole set, since later steps index all eleven
                // without checking.
                if (!t.IsAlive()) return null;
                result[i] = new BoneData(t);
            }
            var hips = result[(int)Bone.Root].anchor;
            // These are world directions taken from the hips in the model's current pose.
            // BuildJoints later converts them to each bone's space, so the pose must not change in
            // between.
            Vector3 right = hips.right, up = hips.up, forward = hips.forward;
            // The hips are the root: they get no Joint call, so they have no parent limits and
            // their density stays at whatever BoneData starts with.
            result[(int)Bone.Root].colliderType = typeof(BoxCollider);
            Joint(result, Bone.L_Hip, Bone.Root, right, forward, -20f, 70f, 30f, typeof(CapsuleCollider), 0.3f, 0.1f);
            Joint(result, Bone.R_Hip, Bone.Root, right, forward, -20f, 70f, 30f, typeof(CapsuleCollider), 0.3f, 0.1f);
            // Knees and elbows have a swing limit of 0, which leaves only the twist range: they
            // bend like hinges, here from -80 to 0 degrees.
            Joint(result, Bone.L_Knee, Bone.L_Hip, right, forward, -80f, 0f, 0f, typeof(CapsuleCollider), 0.25f, 0.05f);
            Joint(result, Bone.R_Knee, Bone.R_Hip, right, forward, -80f, 0f, 0f, typeof(CapsuleCollider), 0.25f, 0.05f);
            Joint(result, Bone.Spine, Bone.Root, right, forward, -20f, 20f, 10f, typeof(BoxCollider), 1f, 0.2f);
            Joint(result, Bone.Head, Bone.Spine, right, forward, -20f, 10f, 0f, typeof(SphereCollider), 1f, 0.1f);
            Joint(result, Bone.L_Arm, Bone.Spine, up, forward, -70f, 10f, 50f, typeof(CapsuleCollider), 0.25f, 0.075f);
            Joint(result, Bone.R_Arm, Bone.Spine, up, forward, -70f, 10f, 50f, typeof(CapsuleCollider), 0.25f, 0.075f);
            Joint(result, Bone.L_Elbow, Bone.L_Arm, forward, up, -90f, 0f, 0f, typeof(CapsuleCollider), 0.25f, 0.075f);
            Joint(result, Bone.R_Elbow, Bone.R_Arm, forward, up, -90f, 0f, 0f, typeof(CapsuleCollider), 0.2f, 0.075f);
            return result;
        }

        private static void Joint(BoneData[] data, Bone bone, Bone parent, Vector3 twist, Vector3 swing, float min, float max, float swingLimit,
            Type collider, float radiusScale, float density)
        {
            var b = data[(int)bone];
            b.parent = parent;
            b.axis = twist;
            b.normalAxis = swing;
            b.minLimit = min;
            b.maxLimit = max;
            b.swingLimit = swingLimit;
            b.colliderType = collider;
            b.radiusScale = radiusScale;
            b.density = density;
            // The child lists steer the capsule building: an upper limb has exactly one child and
            // ends at it, a lower limb has none and needs its end estimated.
            data[(int)parent].children.Add(bone);
        }

        private void BuildColliders()
        {
            foreach (var (bone, i) in bones.Select((b, i) => (b, i)))
            {
                if (bone.colliderType == typeof(CapsuleCollider)) BuildCapsule(bone);
                else if (bone.colliderType == typeof(SphereCollider)) BuildHead(bone);
                else if (bone.colliderType == typeof(BoxCollider)) BuildBox(bone, below: i == (int)Bone.Root);
                // Colliders start disabled, so the ragdoll's shapes touch nothing until it is
                // switched on.
                if (bone.collider is not null) bone.collider.enabled = false;
            }
        }

        private void BuildCapsule(BoneData bone)
        {
            var anchor = bone.anchor;
            Vector3 end;
            if (bone.children.Count == 1) end = bones[(int)bone.children[0]].anchor.position;
            else end = anchor.position + (anchor.position - bones[(int)bone.parent].anchor.position);
            var (axis, length) = RagdollUtilities.GetDirection(anchor.InverseTransformPoint(end));
            // If the limb has transforms below it, such as a foot or hand, their extent along the
            // axis replaces the guess. The sign of the length picks the side of the bounds to
            // read.
            if (bone.children.Count != 1 && anchor.childCount > 0)
            {
                var bounds = RagdollUtilities.GetBounds(anchor, anchor.DepthFirst().Where(t => !ReferenceEquals(t, anchor)));
                if (length > 0f) length = RagdollUtilities.Component(bounds.max, axis);
                if (length < 0f) length = RagdollUtilities.Component(bounds.min, axis);
            }
            var capsule = anchor.gameObject.AddComponent<CapsuleCollider>();
            capsule.direction = axis;
            var center = Vector3.Zero;
            // The length keeps its sign for the centre, as a bone's local axis may point away from
            // its child, while height and radius need positive values. A length of -0.4 with
            // radius scale 0.25 gives centre -0.2, height 0.4 and radius 0.1.
            RagdollUtilities.SetComponent(ref center, axis, length * 0.5f);
            capsule.center = center;
            capsule.height = MathF.Abs(length);
            capsule.radius = MathF.Abs(length * bone.radiusScale);
            bone.collider = capsule;
        }

        // The hips box ends at the spine joint from below, the spine's box starts there.
        private void BuildBox(BoneData bone, bool below)
        {
            var anchor = bone.anchor;
            // Hips and spine both start from the box around the same four limb joints, each in its
            // own local space; the clip at the spine joint then gives each its part.
            var limbs = new[] { Bone.L_Hip, Bone.R_Hip, Bone.L_Arm, Bone.R_Arm }.Select(b => bones[(int)b].anchor);
            var bounds = RagdollUtilities.ProportionalBounds(RagdollUtilities.GetBounds(anchor, limbs));
            bounds = RagdollUtilities.Clip(bounds, anchor, bones[(int)Bone.Spine].anchor, anchor.up, !below);
            var box = anchor.gameObject.AddComponent<BoxCollider>();
            box.center = bounds.center;
            // The size can come out negative on an axis, which a box collider must not have.
            box.size = Vector3.Abs(bounds.size);
            bone.collider = box;
        }

        private void BuildHead(BoneData bone)
        {
            var anchor = bone.anchor;
            // The head is sized from the shoulders: upper arms 0.4 apart give a radius of 0.1.
            float radius = 0.25f * Vector3.Distance(bones[(int)Bone.L_Arm].anchor.position, bones[(int)Bone.R_Arm].anchor.position);
            var (axis, length) = RagdollUtilities.GetDirection(anchor.InverseTransformPoint(bones[(int)Bone.Root].anchor.position));
            var center = Vector3.Zero;
            // The axis points towards the hips, so the centre goes the opposite way by one radius.
            // The sphere then rests on the head joint instead of sinking into the neck.
            RagdollUtilities.SetComponent(ref center, axis, length > 0f ? -radius : radius);
            var sphere = anchor.gameObject.AddComponent<SphereCollider>();
            sphere.radius = radius;
            sphere.center = center;
            bone.collider = sphere;
        }

        private void BuildBodies()
        {
            foreach (var bone in bones)
            {
                // A body already on the bone is reused, as an object can hold only one Rigidbody.
                var body = bone.anchor.gameObject.GetComponent<Rigidbody>().OrNull() ?? bone.anchor.gameObject.AddComponent<Rigidbody>();
                body.mass = bone.density;
                // Kinematic bodies follow the animated bones; physics does not move them until
                // this is turned off.
                body.isKinematic = true;
                body.interpolation = RigidbodyInterpolation.Interpolate;
                bone.rigidbody = body;
            }
        }

        // The bodies' shapes overlap where limbs meet; parts of one body never push each other.
        private void SeparateBodies()
        {
            // The inner loop starts after i, so each pair is handled once: 55 pairs for eleven
            // bodies.
            for (int i = 0; i < bones.Length; i++)
                for (int j = i + 1; j < bones.Length; j++)
                    Physics.IgnoreCollision(bones[i].rigidbody!, bones[j].rigidbody!);
        }

        private void BuildJoints()
        {
            // Starts at 1 because the root hangs from nothing. The bodies of all bones must exist
            // by now, as each joint connects to its parent's.
            for (int i = 1; i < bones.Length; i++)
            {
                var bone = bones[i];
                var joint = bone.anchor.gameObject.AddComponent<CharacterJoint>();
                // The joint expects its axes in the bone's local space, so the stored world
                // directions are converted first.
                joint.axis = RagdollUtilities.GetDirectionAxis(bone.anchor.InverseTransformDirection(bone.axis));
                joint.swingAxis = RagdollUtilities.GetDirectionAxis(bone.anchor.InverseTransformDirection(bone.normalAxis));
                // The pivot is the bone's own origin, which is where the limb bends.
                joint.anchor = Vector3.Zero;
                joint.connectedBody = bones[(int)bone.parent].rigidbody;
                joint.enablePreprocessing = false;
                joint.lowTwistLimit = new SoftJointLimit(bone.minLimit);
                joint.highTwistLimit = new SoftJointLimit(bone.maxLimit);
                joint.swing1Limit = new SoftJointLimit(bone.swingLimit);
                // The second swing is locked, so a hip with a swing limit of 30 swings about one
                // axis only, besides its twist from -20 to 70.
                joint.swing2Limit = new SoftJointLimit(0f);
                bone.joint = joint;
            }
        }
    }
}
