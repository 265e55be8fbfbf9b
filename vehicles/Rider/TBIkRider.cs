/*
 * Works in two stages that share fields. The physics step probes the ground under both footrests
 * into `Lpos` and `Rpos`; the animator's IK pass then computes the easing step `t`, sets hands and
 * head, chooses the foot goals and last applies the reverse pose. Hand, look and footrest targets
 * are copied again from `_Exit_Vehicle` while the rider sits, so values assigned here from outside
 * do not last. The IK pass does nothing until `MotorRigid` and the animator are alive.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Pins the rider's hands to the grips, aims the head at a look point and places the feet on the
    // footrests, on the ground beside the motorcycle, or behind it when it rolls backward.
    public class TBIkRider : Behaviour
    {
        public float IKWeight;
        public float LookWeight = 0.5f;
        public float BodyWeight, HeadWeight, Eyeweight, ClampWeight;
        public Transform? LookPos, LeftIkTarget, RightIKTarget, RightFootIKTarget, LeftFootIKTarget, LeftHint, RightHint;
        public RW_MotorCycleController? MotorRigid;
        public TBGrabVehicle? _Exit_Vehicle;
        public Animator? animator;
        public float ReverseBlend = 0.5f;
        public float Ymod = 0.091f;
        public float LegIkSpeed = 1.5f;
        public Vector3 LegOffset, DriftLegOffset;
        public Vector3 BackPositionRightIkTarget, BackPositionLeftIKTarget;
        public float legdist = 5f;
        public Vector3 Lpos, Rpos;
        /// <summary>
        /// World-space foot places that ease toward a target from one IK pass to the next. The
        /// motorcycle carries the footrests away from them, so switching between riding and
        /// standing snaps them to the footrests first; otherwise a foot would glide in from an old
        /// place.
        /// </summary>
        public Vector3 LeftIkAnchor, RightIkAnchor;
        public bool OreintLeg, OreinlegsInreverse, firstleg;
        public bool animatedstunts;
        public bool ignore;

        /// <summary>
        /// Share of the remaining distance covered by one call of `Approach`. It is set at the
        /// start of each IK pass, so the public methods called from elsewhere use the last pass's
        /// value.
        /// </summary>
        private float t;

        private void Start() => animator = GetComponent<Animator>();

        // The ground beside each footrest, where a foot goes when the motorcycle stands or leans.
        private void FixedUpdate()
        {
            if (!MotorRigid.IsAlive()) return;
            var offset = MotorRigid.IsDrifting ? DriftLegOffset : LegOffset;
            if (LeftFootIKTarget.IsAlive()) Lpos = GroundPoint(LeftFootIKTarget, offset, -1f);
            if (RightFootIKTarget.IsAlive()) Rpos = GroundPoint(RightFootIKTarget, offset, 1f);
        }

        private Vector3 GroundPoint(Transform footrest, Vector3 o, float side)
        {
            var start = footrest.position;
            // A miss within `legdist` returns the footrest itself, without any offset.
            if (!Physics.Raycast(start, -Vector3.UnitY, out var hit, legdist, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                return start;
            // `side` mirrors the sideways offset: an X of 0.2 puts the left foot 0.2 against the
            // footrest's right axis and the right foot 0.2 along it. Height is added along world
            // up, so it does not tilt with the motorcycle.
            return hit.point + Vector3.UnitY * o.Y + footrest.right * (o.X * side) + footrest.forward * o.Z;
        }

        private void OnAnimatorIK(int layer)
        {
            if (!MotorRigid.IsAlive() || !animator.IsAlive()) return;
            // A 0.02 s frame at speed 1.5 gives 0.03, or 3% of the gap per pass; the clamp keeps a
            // long frame from overshooting the target.
            t = Math.Clamp(Time.deltaTime * LegIkSpeed, 0f, 1f);
            SetRiderGrip();
            SetRiderFootBaseOnMotorCycle();
            UpdateLegIkBasedOnReverse();
        }

        // Both hands on the grips and the head toward the look point while seated.
        public void SetRiderGrip()
        {
            var grab = _Exit_Vehicle;
            if (!grab.IsAlive() || !grab.OnSit || !animator.IsAlive()) return;
            LeftIkTarget = grab.LeftIkTarget;
            RightIKTarget = grab.RightIkTarget;
            LookPos = grab.LookPos;
            if (LeftIkTarget.IsAlive())
            {
                animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, IKWeight);
                animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, IKWeight);
                animator.SetIKPosition(AvatarIKGoal.LeftHand, LeftIkTarget.position);
                animator.SetIKRotation(AvatarIKGoal.LeftHand, LeftIkTarget.rotation);
            }
            if (RightIKTarget.IsAlive())
            {
                animator.SetIKPositionWeight(AvatarIKGoal.RightHand, IKWeight);
                animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
                animator.SetIKPosition(AvatarIKGoal.RightHand, RightIKTarget.position);
                animator.SetIKRotation(AvatarIKGoal.RightHand, RightIKTarget.rotation);
            }
            if (LookPos.IsAlive())
            {
                animator.SetLookAtWeight(LookWeight, BodyWeight, HeadWeight, Eyeweight, ClampWeight);
                animator.SetLookAtPosition(LookPos.position);
            }
        }

        // The feet: on the footrests while moving, on the ground on the low side when slow.
        public void SetRiderFootBaseOnMotorCycle()
        {
            var grab = _Exit_Vehicle;
            if (!grab.IsAlive() || !animator.IsAlive()) return;
            if (MotorRigid.IsAlive())
            {
                // Rolling backward: no foot goal is set here, since `UpdateLegIkBasedOnReverse`
                // sets both later in the same pass. The anchors stay on the footrests so that
                // riding forward resumes from there.
                if (grab.BikeBackardZ < 0f)
                {
                    TakeFootrests(grab);
                    AnchorsToFootrests();
                    OreinlegsInreverse = false;
                    return;
                }
                if (firstleg)
                {
                    AnchorsToFootrests();
                    KeepLegAtSitpos();
                    firstleg = false;
                }
            }
            if (!grab.OnSit) return;
            OreinlegsInreverse = true;
            if (grab.motorCycleController.IsAlive()) MotorRigid = grab.motorCycleController;
            TakeFootrests(grab);
            // A near-zero vector means not captured yet, so the footrest's local position is
            // stored only the first time, when the anchors are also placed on the footrests.
            if (BackPositionRightIkTarget.LengthSquared() < 1e-10f && RightFootIKTarget.IsAlive())
            {
                BackPositionRightIkTarget = RightFootIKTarget.localPosition;
                AnchorsToFootrests();
            }
            if (BackPositionLeftIKTarget.LengthSquared() < 1e-10f && LeftFootIKTarget.IsAlive())
                BackPositionLeftIKTarget = LeftFootIKTarget.localPosition;
            var motor = MotorRigid!;
            bool sliding = motor.IsDrifting;
            // A squared speed of 0.2 is about 0.45 units per second. A slide does not count as
            // moving, so a drifting rider gets the foot-down pose at any speed.
            bool moving = motor.MotorRb.IsAlive() && motor.MotorRb.velocity.LengthSquared() > 0.2f && !sliding;
            if (moving)
            {
                // `OreintLeg` remembers the footrest mode, so the snap happens only on the pass
                // that enters it; the matching test below does the same on leaving.
                if (!OreintLeg)
                {
                    AnchorsToFootrests();
                    OreintLeg = true;
                }
                KeepLegAtSitpos();
                return;
            }
            if (OreintLeg)
            {
                AnchorsToFootrests();
                OreintLeg = false;
            }
            float lean = motor.eulerz;
            // Below 0.1, upright included, the right foot goes down and the left goes to its
            // footrest; above 0.1 the sides swap. A slide takes the target at once, because easing
            // by a few percent per pass would trail behind a moving motorcycle.
            if (lean < 0.1f)
            {
                RightIkAnchor = sliding ? Rpos : Approach(RightIkAnchor, Rpos);
                FootGoal(AvatarIKGoal.RightFoot, RightIkAnchor, IKWeight);
                if (LeftFootIKTarget.IsAlive())
                {
                    LeftIkAnchor = sliding ? LeftFootIKTarget.position : Approach(LeftIkAnchor, LeftFootIKTarget.position);
                    FootGoal(AvatarIKGoal.LeftFoot, LeftIkAnchor, IKWeight);
                }
            }
            else if (lean > 0.1f)
            {
                LeftIkAnchor = sliding ? Lpos : Approach(LeftIkAnchor, Lpos);
                FootGoal(AvatarIKGoal.LeftFoot, LeftIkAnchor, IKWeight);
                if (RightFootIKTarget.IsAlive())
                {
                    RightIkAnchor = sliding ? RightFootIKTarget.position : Approach(RightIkAnchor, RightFootIKTarget.position);
                    FootGoal(AvatarIKGoal.RightFoot, RightIkAnchor, IKWeight);
                }
            }
        }

        // Rolling backward: both feet pushed off the ground points behind the footrests.
        public void UpdateLegIkBasedOnReverse()
        {
            if (!_Exit_Vehicle.IsAlive() || _Exit_Vehicle.BikeBackardZ >= 0f || !animator.IsAlive()) return;
            // These goals use `ReverseBlend` instead of `IKWeight`; at 0.5 the feet end up halfway
            // between the animated place and the ground point.
            FootGoal(AvatarIKGoal.RightFoot, Rpos + Vector3.UnitY * Ymod, ReverseBlend);
            FootGoal(AvatarIKGoal.LeftFoot, Lpos + Vector3.UnitY * Ymod, ReverseBlend);
        }

        // Both feet on the footrests, the knees toward their hints.
        public void KeepLegAtSitpos()
        {
            // Stunt animations keep control of the legs: no goal, hint or anchor changes here.
            if (animatedstunts || !animator.IsAlive()) return;
            if (LeftFootIKTarget.IsAlive())
            {
                // The goal set below is the footrest itself, so the foot does not lag while
                // riding; only the anchor eases.
                LeftIkAnchor = Approach(LeftIkAnchor, LeftFootIKTarget.position);
                FootGoal(AvatarIKGoal.LeftFoot, LeftFootIKTarget.position, IKWeight);
            }
            if (RightFootIKTarget.IsAlive())
            {
                RightIkAnchor = Approach(RightIkAnchor, RightFootIKTarget.position);
                FootGoal(AvatarIKGoal.RightFoot, RightFootIKTarget.position, IKWeight);
            }
            if (LeftHint.IsAlive())
            {
                animator.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, IKWeight);
                animator.SetIKHintPosition(AvatarIKHint.LeftKnee, LeftHint.position);
            }
            if (RightHint.IsAlive())
            {
                animator.SetIKHintPositionWeight(AvatarIKHint.RightKnee, IKWeight);
                animator.SetIKHintPosition(AvatarIKHint.RightKnee, RightHint.position);
            }
        }

        private void TakeFootrests(TBGrabVehicle grab)
        {
            LeftFootIKTarget = grab.LeftFootIkTarget;
            RightFootIKTarget = grab.RightFootIkTarget;
        }

        private void AnchorsToFootrests()
        {
            if (LeftFootIKTarget.IsAlive()) LeftIkAnchor = LeftFootIKTarget.position;
            if (RightFootIKTarget.IsAlive()) RightIkAnchor = RightFootIKTarget.position;
        }

        private Vector3 Approach(Vector3 anchor, Vector3 target) => anchor + (target - anchor) * t;

        private void FootGoal(AvatarIKGoal goal, Vector3 position, float weight)
        {
            animator!.SetIKPositionWeight(goal, weight);
            animator.SetIKPosition(goal, position);
        }
    }
}
