/*
 * Works as a small state machine driven by `Ragdollz`, which is only read here: the caller sets it
 * for a throw and clears it afterwards. While it is set, `FixedUpdate` hands the bones to physics,
 * switches off animation and control, and writes the hip's state to `BoneState`. Once it is
 * cleared with `BoneState` at Calm, `GetUp` moves the root to the body, records the fallen pose
 * and starts the animation. `LateUpdate` then blends from that pose to the animated one, while
 * `FixedUpdate` counts down the control freeze.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Turns the character into a ragdoll when it is thrown off a vehicle, pushes the bodies
    // around it once, watches the hip until it lies still, then stands the character up with a
    // get-up animation blended in from the pose it fell into.
    public class TBRagDollHelper : Behaviour
    {
        public const float RagdollToMecanimBlendTime = 0.5f;
        public const float BurstForce = 1500f, BurstRadius = 250f, BurstUpward = 3f;
        // Squared hip speed below which the ragdoll counts as lying still.
        public const float CalmSpeedSquared = 0.01f;

        public string FromBelly = "GetUpFromBelly";
        public string FromBehind = "GetUpFromBehind";
        public float FreezeControlTime = 2.9f;
        public float RagdollDelay = 0.7f;
        public Transform? RagdollTransformCollection;
        public string BodyState = "";
        public string BoneState = "Null";
        public string statename = "";
        public bool Ragdollz;
        public bool AddbusrtEffect;
        public bool FreezeControl;
        public bool BlendRagdollz, BackPose, startragdollcountdown;
        public float _ragdollingEndTime, StataCountDownTime, ragcount;

        public List<Rigidbody> BoneRigids = new();
        public List<Collider> BoneColliders = new();
        public List<Transform> BonesTransformComp = new();
        /// <summary>
        /// Entry i of these lists belongs to bone i of `BonesTransformComp`. The `Stored` lists
        /// keep the pose at the start of getting up; the `Priv` lists keep what the blend last
        /// wrote to each bone.
        /// </summary>
        public List<Vector3> StoredPosition = new(), PrivPosition = new();
        public List<Quaternion> StoredRotation = new(), PrivRotation = new();
        public Animator? animator;
        public CharacterController? controller;
        public TB_UniversalCharacterController? characterController;
        public CapsuleCollider? capsule;
        public Transform? BodyHipBone;

        private readonly HashSet<Rigidbody> pushed = new();

        private void Start()
        {
            characterController = GetComponent<TB_UniversalCharacterController>();
            animator = GetComponent<Animator>();
            controller = GetComponent<CharacterController>();
            capsule = GetComponent<CapsuleCollider>();
            if (animator.IsAlive()) BodyHipBone = animator.GetBoneTransform(HumanBodyBones.Hips);
            var bonesRoot = RagdollTransformCollection.IsAlive() ? RagdollTransformCollection : transform;
            BonesTransformComp = bonesRoot.DepthFirst().Where(t => t != bonesRoot).ToList();
            // The character's own root body and collider are left out, so `SetBonePhysics`
            // switches only those below it.
            BoneRigids = gameObject.GetComponentsInChildren<Rigidbody>(true).Where(r => r.transform != transform).ToList();
            BoneColliders = gameObject.GetComponentsInChildren<Collider>(true).Where(c => c.transform != transform).ToList();
        }

        private void FixedUpdate()
        {
            float d = Time.deltaTime;
            // Runs before `GetUp` so that the bones are kinematic again when it reposes them;
            // otherwise the simulation would keep moving them.
            SetBonePhysics(Ragdollz);
            if (Ragdollz)
            {
                ShowFirstPersonBody(false);
                startragdollcountdown = true;
                SetEnabled(animator, false);
                SetEnabled(controller, false);
                SetEnabled(capsule, false);
                SetEnabled(characterController, false);
            }

            // `BoneState` is refreshed only while `Ragdollz` is set, so the caller must wait for
            // Calm before clearing it. `GetUp` ends by setting Null, which makes it run once per
            // fall.
            if (BoneState == "Calm" && !Ragdollz) GetUp();

            if (Ragdollz)
            {
                if (AddbusrtEffect) Burst();
                var hip = HipBody();
                // The squared limit 0.01 is a speed of 0.1 units per second. A hip without a body
                // counts as Jerky.
                BoneState = hip is not null && hip.velocity.LengthSquared() < CalmSpeedSquared ? "Calm" : "Jerky";
            }

            if (Ragdollz) FreezeControl = true;
            if (controller.IsAlive() && FreezeControl && !Ragdollz)
            {
                StataCountDownTime += d;
                // `ReturnControls` stays true for the first 2.9 s after the ragdoll ends, then
                // goes false and the freeze is over. `GetUp` zeroes the count, so the time runs
                // from standing up.
                if (StataCountDownTime < FreezeControlTime)
                {
                    if (characterController.IsAlive()) characterController.ReturnControls = true;
                }
                else
                {
                    if (characterController.IsAlive()) characterController.ReturnControls = false;
                    StataCountDownTime = 0f;
                    FreezeControl = false;
                }
            }

            if (Ragdollz) return;
            if (!startragdollcountdown) { ragcount = 0f; return; }
            ragcount += d;
            if (ragcount > RagdollDelay && BoneState == "Calm")
            {
                if (animator.IsAlive()) animator.applyRootMotion = false;
                startragdollcountdown = false;
            }
        }

        // Kinematic bones with switched-off trigger colliders follow the animation; simulated
        // bones with solid colliders fall.
        private void SetBonePhysics(bool on)
        {
            if (BoneRigids.Count == 0 || BoneColliders.Count == 0) return;
            foreach (var body in BoneRigids)
                if (body.IsAlive()) body.isKinematic = !on;
            foreach (var collider in BoneColliders)
            {
                if (!collider.IsAlive()) continue;
                collider.isTrigger = !on;
                collider.enabled = on;
            }
        }

        // Pushes every body near the hip once per throw.
        private void Burst()
        {
            AddbusrtEffect = false;
            var centre = BodyHipBone.IsAlive() ? BodyHipBone.position : transform.position;
            pushed.Clear();
            foreach (var collider in Physics.OverlapSphere(centre, BurstRadius))
            {
                var body = collider.attachedRigidbody;
                // A body with several colliders appears several times in the overlap; `Add`
                // returns false from the second time on, so it is pushed once. Colliders without a
                // body are skipped.
                if (body is null || !pushed.Add(body)) continue;
                body.AddExplosionForce(BurstForce, centre, BurstRadius, BurstUpward);
            }
        }

        private Rigidbody? HipBody() => BodyHipBone.IsAlive() ? BodyHipBone.GetComponent<Rigidbody>().OrNull() : null;

        private void GetUp()
        {
            _ragdollingEndTime = Time.time;
            BackPose = true;
            BlendRagdollz = true;
            SetEnabled(animator, true);
            // Must come before `CorrectRoot`, which needs the answer to choose the facing.
            bool onBack = LiesOnBack();
            CorrectRoot(onBack);

            // Recorded after `CorrectRoot`, which changes the hip's local pose, and before `Play`,
            // so the lists hold the fallen pose relative to the new root.
            StoredPosition.Clear(); StoredRotation.Clear(); PrivPosition.Clear(); PrivRotation.Clear();
            foreach (var bone in BonesTransformComp)
            {
                // A destroyed bone still gets an entry, which keeps the indexes in step with
                // `BonesTransformComp`.
                var p = bone.IsAlive() ? bone.localPosition : Vector3.Zero;
                var q = bone.IsAlive() ? bone.localRotation : Quaternion.Identity;
                StoredPosition.Add(p); PrivPosition.Add(p);
                StoredRotation.Add(q); PrivRotation.Add(q);
            }

            ShowFirstPersonBody(true);
            statename = onBack ? FromBehind : FromBelly;
            if (animator.IsAlive()) animator.Play(statename, 0, 0f);
            StataCountDownTime = 0f;
            SetEnabled(controller, true);
            SetEnabled(capsule, true);
            SetEnabled(characterController, true);
            if (characterController.IsAlive()) characterController.ReturnControls = true;
            BoneState = "Null";
        }

        // Brings the root to the hip, facing along the body, without moving the body itself.
        private void CorrectRoot(bool onBack)
        {
            var hip = BodyHipBone;
            if (!hip.IsAlive()) return;
            var offset = hip.position - transform.position;
            transform.position += offset;
            // Moving the root carried the hip along, so the same offset is taken back. With the
            // root at x 0 and the hip at 2, the root goes to 2 and the hip to 4 and back to 2.
            hip.position -= offset;
            var head = animator.IsAlive() ? animator.GetBoneTransform(HumanBodyBones.Head) : null;
            if (!head.IsAlive()) return;
            // Points from head to hip, toward the feet. A character on its back rises facing its
            // feet; on the belly the direction is flipped toward the head.
            var along = VectorUtil.Horizontal(hip.position - head.position);
            // Head straight above the hip: no direction to face, the facing stays.
            if (along.LengthSquared() < 1e-8f) return;
            along = Vector3.Normalize(along);
            if (!onBack) along = -along;
            var turn = Rotations.FromToRotation(transform.forward, along);
            var hipRotation = hip.rotation;
            transform.rotation = turn * transform.rotation;
            // The root now sits at the hip, so turning it leaves the hip's position alone; only
            // the hip's rotation has to be put back.
            hip.rotation = hipRotation;
        }

        // Whether the character lies face up, from how its thighs sit on either side of the hip.
        public bool LiesOnBack()
        {
            var a = animator;
            var hips = BodyHipBone;
            var left = a.IsAlive() ? a.GetBoneTransform(HumanBodyBones.LeftUpperLeg) : null;
            var right = a.IsAlive() ? a.GetBoneTransform(HumanBodyBones.RightUpperLeg) : null;
            // With a bone missing, the character is treated as lying on its belly.
            if (!hips.IsAlive() || !left.IsAlive() || !right.IsAlive()) return false;
            var toLeft = VectorUtil.Horizontal(left.position - hips.position);
            var toRight = VectorUtil.Horizontal(right.position - hips.position);
            // Turns the left thigh's direction onto +X; the sign of the right thigh's Z then tells
            // the two cases apart. Left (1, 0, 0) and right (-1, 0, -0.1) need no turn and give
            // -0.1, so face up.
            var turn = Rotations.FromToRotation(toLeft, Vector3.UnitX);
            float z = turn.Rotate(toRight).Z;
            // Thighs level with the hip on both sides tell nothing: the way the front faces decides.
            if (MathF.Abs(z) < 1e-3f) return hips.forward.Y > 0f;
            return z < 0f;
        }

        private void LateUpdate()
        {
            if (!BlendRagdollz) return;
            // Weight of the fallen pose: 1 at the start, 0.8 after 0.1 s, 0 from 0.5 s on.
            float w = 1f - Math.Clamp((Time.time - _ragdollingEndTime) / RagdollToMecanimBlendTime, 0f, 1f);
            if (BackPose)
            {
                for (int i = 0; i < BonesTransformComp.Count && i < StoredRotation.Count; i++)
                {
                    var bone = BonesTransformComp[i];
                    if (!bone.IsAlive()) continue;
                    var animated = bone.localRotation;
                    // A bone that still holds what the blend last wrote was not moved by the
                    // animation; blending it again would feed the result back into itself, so it
                    // is left. The absolute value is needed because q and -q are the same
                    // rotation.
                    if (MathF.Abs(Quaternion.Dot(animated, PrivRotation[i])) <= 0.999999f)
                    {
                        PrivRotation[i] = Rotations.Slerp(animated, StoredRotation[i], w);
                        bone.localRotation = PrivRotation[i];
                    }
                    var animatedPosition = bone.localPosition;
                    if (Vector3.DistanceSquared(animatedPosition, PrivPosition[i]) > 1e-10f)
                    {
                        PrivPosition[i] = VectorUtil.Slerp(animatedPosition, StoredPosition[i], w);
                        bone.localPosition = PrivPosition[i];
                    }
                }
            }
            // Ends only after a blend with weight 0, so animated bones finish on the animation's
            // own pose.
            if (w <= 0f)
            {
                BackPose = false;
                BlendRagdollz = false;
            }
        }

        private void ShowFirstPersonBody(bool show)
        {
            var walker = characterController;
            if (!walker.IsAlive() || walker.GetCharacterType != TB_UniversalCharacterController.CharacterType.FirstMan) return;
            foreach (var part in walker.FirstPersonBodyPartsMeshRender)
                if (part.IsAlive()) part.enabled = show;
        }

        private static void SetEnabled(Behaviour? behaviour, bool on)
        {
            if (behaviour.IsAlive()) behaviour.enabled = on;
        }
    }
}
