/*
 * While `GoIk` is set, `Update` advances the animator by hand and `OnAnimatorIK` overrides its
 * pose with the body, limb and look targets. Each target is optional: a missing one leaves its
 * part to the animation. `PinPointSit` is a separate one-time placement that does not depend on
 * `GoIk`.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Poses a test model on a vehicle's seat for the designer: the body at the seat point, the
    // hands and feet at the rider targets and the head looking at the look point.
    public class TBInEditmodeIK : Behaviour
    {
        public Transform? sitpoint, LeftIkTarget, RightIkTarget, LeftFootIkTarget, RightFootIkTarget, LookPos;
        public float IKWeight = 1f;
        public float LookWeight = 0.5f;
        public float BodyWeight = 1f;
        public float HeadWeight = 1f;
        public float Eyeweight;
        public float ClampWeight = 1f;
        public bool GoIk;
        public bool pinpoint;
        public Animator? animator;

        /// <summary>
        /// An animator that was already assigned is kept.
        /// </summary>
        private void Awake() => animator ??= GetComponent<Animator>();

        // Puts the body on the seat point once.
        public void PinPointSit()
        {
            if (animator.IsAlive() && sitpoint.IsAlive())
            {
                animator.bodyPosition = sitpoint.position;
                animator.bodyRotation = sitpoint.rotation;
            }
            // Cleared even when the animator or seat is missing, so a failed request is not kept
            // for later.
            pinpoint = false;
        }

        private void Update()
        {
            if (GoIk && animator.IsAlive()) animator.Update(Time.deltaTime);
        }

        private void OnAnimatorIK(int layerIndex)
        {
            if (!GoIk || !animator.IsAlive()) return;
            var a = animator;
            // Repeated in every pass while `GoIk` is set, so the body follows a seat point that is
            // being moved.
            if (sitpoint.IsAlive())
            {
                a.bodyPosition = sitpoint.position;
                a.bodyRotation = sitpoint.rotation;
            }
            Goal(a, AvatarIKGoal.LeftHand, LeftIkTarget, true);
            Goal(a, AvatarIKGoal.RightHand, RightIkTarget, true);
            // Feet take only a position; their rotation goal and weight are left untouched, while
            // the hands also take the target's rotation.
            Goal(a, AvatarIKGoal.LeftFoot, LeftFootIkTarget, false);
            Goal(a, AvatarIKGoal.RightFoot, RightFootIkTarget, false);
            if (LookPos.IsAlive())
            {
                a.SetLookAtWeight(LookWeight, BodyWeight, HeadWeight, Eyeweight, ClampWeight);
                a.SetLookAtPosition(LookPos.position);
            }
        }

        private void Goal(Animator a, AvatarIKGoal goal, Transform? target, bool withRotation)
        {
            if (!target.IsAlive()) return;
            a.SetIKPositionWeight(goal, IKWeight);
            a.SetIKPosition(goal, target.position);
            if (!withRotation) return;
            a.SetIKRotationWeight(goal, IKWeight);
            a.SetIKRotation(goal, target.rotation);
        }
    }
}
