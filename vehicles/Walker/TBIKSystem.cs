/*
 * Finds the ground in the physics step and applies it in the animator's IK pass. `FixedUpdate`
 * casts a ray down through each foot and stores a place and a turn per foot; `OnAnimatorIK` moves
 * the pelvis when grounded and then sets both foot goals from the stored values. A stored position
 * of exactly zero means no ground has been found yet, and the reading code then keeps to the
 * animation. Eased heights are carried between passes in the `Last` fields.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Plants the walking character's feet on the ground under them and lowers the pelvis so the
    // lower foot reaches; the feet follow steps and slopes, turned to the ground's normal.
    public class TBIKSystem : Behaviour
    {
        public static readonly Color RayColor = new(1f, 0.92156863f, 0.015686275f);

        public float HeightFromGroundRaycast = 1.14f;
        public float RaycastDownDistance = 1.5f;
        public LayerMask EnvironmentMask;
        public float PelvisOffset;
        public float PelvisUpDownSPeed = 0.28f;
        public float FeetIKPositionSPeed = 0.5f;
        public string LeftAnimVariableName = "LeftFootCurve";
        public string RightAnimVariableName = "RightFootCurve";
        public bool EnableProIK;
        public bool ShowDebug = true;
        public bool EnableFootIK = true;

        // Run-time state.
        public Animator? animator;
        public CharacterController? controller;
        public Vector3 RightFootPosition, LeftFootPosition, RightFootIKPosition, LeftFootIKPosition;
        public Quaternion RightFootIKRotation = Quaternion.Identity, LeftFootIKRotation = Quaternion.Identity;
        /// <summary>
        /// The foot values are heights in the character's local space; `LastPelvisPosY` is a world
        /// height.
        /// </summary>
        public float LastRightFootPos, LastLeftFootPos, LastPelvisPosY;

        // Where the animation had the hips before the pelvis was last lowered, and where the
        // lowering left them: a pose that does not move the hips leaves them where they were
        // put, and lowering again from there would sink the body a little more every frame.
        private Vector3 animatedHips, loweredHips;
        private bool lowered;

        private void Start()
        {
            animator = GetComponent<Animator>();
            controller = GetComponent<CharacterController>();
        }

        private void FixedUpdate()
        {
            if (!EnableFootIK || !animator.IsAlive()) return;
            RightFootPosition = SkyPoint(HumanBodyBones.RightFoot);
            LeftFootPosition = SkyPoint(HumanBodyBones.LeftFoot);
            Solve(RightFootPosition, ref RightFootIKPosition, ref RightFootIKRotation);
            Solve(LeftFootPosition, ref LeftFootIKPosition, ref LeftFootIKRotation);
        }

        private Vector3 SkyPoint(HumanBodyBones foot)
        {
            var bone = animator!.GetBoneTransform(foot);
            var p = bone.IsAlive() ? bone.position : transform.position;
            // Starting at the character's height plus 1.14, not at the foot, lets the ray find a
            // step higher than the foot.
            return new Vector3(p.X, transform.position.Y + HeightFromGroundRaycast, p.Z);
        }

        // A ray down from the sky point; a miss keeps the last place and turn.
        private void Solve(Vector3 sky, ref Vector3 ikPosition, ref Quaternion ikRotation)
        {
            // With the defaults this is 1.5 + 1.14 = 2.64, so the ray ends 1.5 below the
            // character's origin.
            float length = RaycastDownDistance + HeightFromGroundRaycast;
            if (ShowDebug) DebugDraw.DrawRay(sky, -Vector3.UnitY * length, RayColor);
            if (!SelfIgnoringCast.Ray(transform, sky, -Vector3.UnitY, length, EnvironmentMask, out var hit)) return;
            ikPosition = new Vector3(sky.X, hit.point.Y + PelvisOffset, sky.Z);
            // The character's facing is applied first and the ground's tilt after it; on flat
            // ground the tilt is identity and only the facing is left.
            ikRotation = Rotations.FromToRotation(Vector3.UnitY, hit.normal) * transform.rotation;
        }

        private void OnAnimatorIK(int layerIndex)
        {
            if (!EnableFootIK || !animator.IsAlive()) return;
            if (!controller.IsAlive() || controller.isGrounded) MovePelvis();
            Foot(AvatarIKGoal.RightFoot, RightAnimVariableName, RightFootIKPosition, RightFootIKRotation, ref LastRightFootPos);
            Foot(AvatarIKGoal.LeftFoot, LeftAnimVariableName, LeftFootIKPosition, LeftFootIKRotation, ref LastLeftFootPos);
        }

        private void MovePelvis()
        {
            var a = animator!;
            var hips = a.GetBoneTransform(HumanBodyBones.Hips);
            if (hips.IsAlive())
            {
                // Hips still exactly where the last lowering left them were not written by the
                // pose, so the animated value is put back before lowering again. Any other value
                // is taken as a new animated pose.
                if (lowered && hips.localPosition == loweredHips) hips.localPosition = animatedHips;
                animatedHips = hips.localPosition;
            }
            LowerPelvis(a);
            if (!hips.IsAlive()) return;
            loweredHips = hips.localPosition;
            lowered = true;
        }

        private void LowerPelvis(Animator a)
        {
            // Until both feet have ground and a last height exists, only the height is recorded
            // and the body stays put.
            if (RightFootIKPosition == Vector3.Zero || LeftFootIKPosition == Vector3.Zero || LastPelvisPosY == 0f)
            {
                LastPelvisPosY = a.bodyPosition.Y;
                return;
            }
            float y = transform.position.Y;
            // The lower foot decides: ground at 0 and -0.3 relative to the character gives -0.3.
            // From a last height of 1.0 toward 0.7, one pass at 0.28 moves the body to 0.916.
            float offset = MathF.Min(LeftFootIKPosition.Y - y, RightFootIKPosition.Y - y);
            var body = a.bodyPosition + transform.up * offset;
            body.Y = MathUtil.Lerp(LastPelvisPosY, body.Y, PelvisUpDownSPeed);
            a.bodyPosition = body;
            LastPelvisPosY = a.bodyPosition.Y;
        }

        private void Foot(AvatarIKGoal goal, string curveName, Vector3 ikPosition, Quaternion ikRotation, ref float lastHeight)
        {
            var a = animator!;
            a.SetIKPositionWeight(goal, 1f);
            if (EnableProIK) a.SetIKRotationWeight(goal, a.GetFloat(curveName));
            var target = a.GetIKPosition(goal);
            if (ikPosition != Vector3.Zero)
            {
                var local = transform.InverseTransformPoint(target);
                float wanted = transform.InverseTransformPoint(ikPosition).Y;
                lastHeight = MathUtil.Lerp(lastHeight, wanted, FeetIKPositionSPeed);
                // The ground height is added to the animated foot height, which keeps the lift of
                // a stride. For ground 0.2 above the origin, `lastHeight` goes 0, 0.1, 0.15 and on
                // toward 0.2.
                local.Y += lastHeight;
                target = transform.TransformPoint(local);
                a.SetIKRotation(goal, ikRotation);
            }
            a.SetIKPosition(goal, target);
        }
    }
}
