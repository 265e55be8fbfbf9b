/*
 * Fits the feet and the model's height to the ground in two stages of a frame. Update eases the
 * overall weight; in the IK pass OnAnimatorIK casts a ray for both feet and sets their goals.
 * LateUpdate then reads the hit and height those rays left in the Foot objects and moves the model
 * down or back up. Setup must find both foot bones first, otherwise leftFoot stays null and these
 * steps do nothing.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Plants a humanoid character's feet on uneven ground, weighted by the controller's foot
    // curves, and lowers the body towards the lower foot.
    [ExecutionOrder(CharacterFrameOrder.FootLowering)]
    public class CharacterFootIK : Behaviour, IToggleIK
    {
        public const float FOOT_OFFSET_Y = 0.1f;
        public const float SMOOTH_POSITION = 0.1f;
        // The most the body is lowered, as a share of the capsule's height.
        public const float MAX_LOWERING = 0.075f;

        public static readonly int IK_L_FOOT = Animator.StringToHash("IK_leftFoot");
        public static readonly int IK_R_FOOT = Animator.StringToHash("IK_rightFoot");

        public class Foot
        {
            public bool hit;
            public int weightID;
            public AvatarIKGoal footIK;
            public Transform foot;
            public float height;
            public Vector3 normal = Vector3.UnitY;

            public Foot(Transform foot, AvatarIKGoal footIK, int weightID)
            {
                this.foot = foot;
                this.footIK = footIK;
                this.weightID = weightID;
            }
        }

        public Animator? animator;
        public Character? character;
        public CharacterAnimator? characterAnimator;
        public CharacterController? controller;
        public Foot? leftFoot;
        public Foot? rightFoot;
        public float defaultOffset;
        public CharacterAnimator.EventIK eventBeforeIK = new();
        public CharacterAnimator.EventIK eventAfterIK = new();

        private float speedPosition;
        private readonly RaycastHit[] hitBuffer = new RaycastHit[1];
        private readonly IKWeight weight = new(0.05f);
        private float activeValue => weight.value;

        public bool Active { get => weight.active; set => weight.active = value; }

        public void Setup(Character character)
        {
            this.character = character;
            if (!IKWeight.Find(this, character, out characterAnimator, out animator, out controller)) return;
            var left = animator.GetBoneTransform(HumanBodyBones.LeftFoot);
            var right = animator.GetBoneTransform(HumanBodyBones.RightFoot);
            if (!left.IsAlive() || !right.IsAlive()) return;
            leftFoot = new Foot(left, AvatarIKGoal.LeftFoot, IK_L_FOOT);
            rightFoot = new Foot(right, AvatarIKGoal.RightFoot, IK_R_FOOT);
            // The model's resting height above its parent, taken before any lowering; LateUpdate
            // measures from it.
            defaultOffset = transform.localPosition.Y;
            weight.TurnOn();
        }

        private bool Ready => leftFoot is not null && animator.IsAlive() && animator.isHuman && character.IsAlive() && characterAnimator.IsAlive();

        private void Update()
        {
            if (leftFoot is null) return;
            weight.Update();
        }

        private void OnAnimatorIK(int layerIndex)
        {
            if (!Ready || character!.IsRagdoll()) return;
            eventBeforeIK.Invoke(layerIndex);
            // With foot IK switched off, listeners get the event before the pass but not the one
            // after it.
            if (!characterAnimator!.useFootIK) return;
            if (controller.IsAlive() && controller.isGrounded)
            {
                Probe(leftFoot!);
                Probe(rightFoot!);
                Place(leftFoot!);
                Place(rightFoot!);
            }
            eventAfterIK.Invoke(layerIndex);
        }

        private void Probe(Foot foot)
        {
            float h = controller!.height;
            // Starts a quarter of the capsule height above the foot and runs for half of it. With
            // a height of 2, the ray covers 0.5 above to 0.5 below the foot, so it finds raised
            // ground as well as dips.
            var origin = foot.foot.position + Vector3.UnitY * (h / 4f);
            int count = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, hitBuffer, h / 2f, characterAnimator!.footLayerMask, QueryTriggerInteraction.Ignore);
            if (count > 0)
            {
                foot.hit = true;
                foot.height = hitBuffer[0].point.Y + characterAnimator.footElevate;
                foot.normal = hitBuffer[0].normal;
            }
            else
            {
                // The old normal stays, which is harmless because Place returns before reading it
                // when there was no hit.
                foot.hit = false;
                foot.height = foot.foot.position.Y;
            }
        }

        private void Place(Foot foot)
        {
            float w = animator!.GetFloat(foot.weightID);
            // The weight is the animation's own foot curve times the eased on/off value, so a foot
            // lifted by the animation can be released.
            animator.SetIKPositionWeight(foot.footIK, w * activeValue);
            animator.SetIKRotationWeight(foot.footIK, w * activeValue);
            if (!foot.hit) return;

            var up = transform.up;
            float angle = VectorUtil.Angle(up, foot.normal);
            var axis = Vector3.Cross(Vector3.UnitY, foot.normal);
            // On level ground the cross product is zero and cannot be normalized, so no turn is
            // applied. Otherwise the curve scales the turn: half weight on a 20 degree slope turns
            // the foot 10 degrees.
            var r = axis.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotations.AngleAxis(w * angle, Vector3.Normalize(axis));
            animator.SetIKRotation(foot.footIK, r * animator.GetIKRotation(foot.footIK));

            var bone = foot.foot.position;
            // The base from which the foot's animated lift is measured. With the model at 0 the
            // base is -0.1; a bone at 0.05 is 0.15 above it, so on level ground at height 0.2 the
            // goal is 0.35. A slope divides the lift by tilt.
            float b = transform.position.Y - FOOT_OFFSET_Y;
            float tilt = Vector3.Transform(Vector3.UnitY, r).Y;
            // A foot turned flat onto a wall would be sent to infinity; it keeps its animated height.
            float y = tilt <= 0.01f ? bone.Y : MathF.Max(foot.height, b) + (bone.Y - b) / tilt;
            animator.SetIKPosition(foot.footIK, new Vector3(bone.X, y, bone.Z));
        }

        // Lowers the model towards the lower foot's ground, at most by a share of the capsule height.
        private void LateUpdate()
        {
            if (!Ready || !characterAnimator!.useFootIK || character!.IsRagdoll() || !controller.IsAlive()) return;
            float basis = controller.transform.position.Y + defaultOffset;
            // In the air this stays the target, so the model eases back to its resting height.
            float target = basis;
            if (controller.isGrounded)
            {
                float m = transform.position.Y;
                if (leftFoot!.hit) m = MathF.Min(m, leftFoot.height);
                if (rightFoot!.hit) m = MathF.Min(m, rightFoot.height);
                m += FOOT_OFFSET_Y;
                // Caps the drop. With a capsule height of 2 and a basis of 0, ground at -0.3 gives
                // m = -0.2, but the target stops at -0.15.
                if (target > m) target = MathF.Max(m, basis - MAX_LOWERING * controller.height);
            }
            var position = transform.position;
            // speedPosition carries the smoothing speed from frame to frame, so it must not be
            // reset between steps.
            position.Y = SmoothDamp.Step(position.Y, target, ref speedPosition, SMOOTH_POSITION, float.PositiveInfinity, Time.deltaTime);
            transform.position = position;
        }
    }
}
