/*
 * Blends a character's hands towards target transforms through the animator's IK goals. Reach and
 * LetGo do not move anything themselves: they store a target, a duration and a start time in the
 * Hand objects. Each IK pass then advances both hands from that state in UpdateHand and scales the
 * result by the component's own eased weight. Setup has to find both hand bones first; until then
 * handL is null and calls do nothing.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Reaches a humanoid character's hands towards transforms and lets go again over a time.
    public class CharacterHandIK : Behaviour, IToggleIK
    {
        /// <summary>
        /// Shorter durations, zero and negative ones included, are raised to this, because
        /// UpdateHand divides by the duration.
        /// </summary>
        public const float MIN_DURATION = 0.01f;

        public enum Limb { LeftHand = 0, RightHand = 1, NearestHand = 2, BothHands = 3 }

        public class Hand
        {
            public AvatarIKGoal handIK;
            public Transform hand;
            public float changeTime;
            public float currentWeight;
            public Vector3 currentPosition;
            public bool targetReach;
            public float targetTime = 1f;
            public Transform? targetTransform;
            public Vector3 targetPosition = Vector3.Zero;

            public Hand(Transform hand, AvatarIKGoal handIK)
            {
                this.hand = hand;
                this.handIK = handIK;
            }
        }

        public Animator? animator;
        public Character? character;
        public CharacterAnimator? characterAnimator;
        public CharacterController? controller;
        public Hand? handL;
        public Hand? handR;
        public CharacterAnimator.EventIK eventBeforeIK = new();
        public CharacterAnimator.EventIK eventAfterIK = new();

        private readonly IKWeight weight = new(0.05f);

        public bool Active { get => weight.active; set => weight.active = value; }

        public void Setup(Character character)
        {
            this.character = character;
            if (!IKWeight.Find(this, character, out characterAnimator, out animator, out controller)) return;
            var left = animator.GetBoneTransform(HumanBodyBones.LeftHand);
            var right = animator.GetBoneTransform(HumanBodyBones.RightHand);
            // A model lacking either hand gets neither, so handL being set means handR is set too.
            if (!left.IsAlive() || !right.IsAlive()) return;
            handL = new Hand(left, AvatarIKGoal.LeftHand);
            handR = new Hand(right, AvatarIKGoal.RightHand);
            weight.TurnOn();
        }

        private void Update()
        {
            if (handL is null) return;
            weight.Update();
        }

        public void Reach(Limb limb, Transform target, float duration)
        {
            if (handL is null || handR is null || !target.IsAlive()) return;
            switch (limb)
            {
                case Limb.LeftHand: Reach(handL, target, duration); break;
                case Limb.RightHand: Reach(handR, target, duration); break;
                case Limb.NearestHand:
                    float left = Vector3.Distance(handL.hand.position, target.position);
                    float right = Vector3.Distance(handR.hand.position, target.position);
                    // On an exact tie the right hand is chosen.
                    Reach(left < right ? handL : handR, target, duration);
                    break;
                case Limb.BothHands:
                    Reach(handL, target, duration);
                    Reach(handR, target, duration);
                    break;
            }
        }

        public void LetGo(Limb limb, float duration)
        {
            if (handL is null || handR is null) return;
            // NearestHand and BothHands pass both tests and release both hands, so the caller need
            // not know which hand Reach picked.
            if (limb != Limb.RightHand) LetGo(handL, duration);
            if (limb != Limb.LeftHand) LetGo(handR, duration);
        }

        private static void Reach(Hand hand, Transform target, float duration)
        {
            hand.targetTransform = target;
            hand.targetReach = true;
            hand.targetTime = MathF.Max(duration, MIN_DURATION);
            hand.targetPosition = target.position;
            // The goal starts at the hand's present position, while currentWeight is kept, so a
            // new reach during a release continues from the weight already there.
            hand.currentPosition = hand.hand.position;
            hand.changeTime = Time.time;
        }

        private static void LetGo(Hand hand, float duration)
        {
            // The target transform is kept, so the goal goes on following it while the weight
            // fades.
            hand.targetReach = false;
            hand.targetTime = MathF.Max(duration, MIN_DURATION);
            hand.changeTime = Time.time;
        }

        private void OnAnimatorIK(int layerIndex)
        {
            if (handL is null || !animator.IsAlive() || !animator.isHuman || !character.IsAlive() || !characterAnimator.IsAlive()) return;
            if (character.IsRagdoll()) return;
            eventBeforeIK.Invoke(layerIndex);
            // With hand IK switched off, no hand is advanced and the event after the pass is not
            // raised.
            if (!characterAnimator.useHandIK) return;
            UpdateHand(handL, weight.value);
            UpdateHand(handR!, weight.value);
            eventAfterIK.Invoke(layerIndex);
        }

        private void UpdateHand(Hand hand, float a)
        {
            // Follows a moving target; once the transform is destroyed, the last known position
            // remains the goal.
            if (hand.targetTransform.IsAlive()) hand.targetPosition = hand.targetTransform.position;
            float e = Easing.QuadInOut(0f, 1f, (Time.time - hand.changeTime) / hand.targetTime);
            float k = Math.Clamp(e, 0f, 1f);
            if (hand.targetReach)
            {
                // Closes a share k of the remaining gap on each pass, so the weight rises faster
                // than the curve itself: from 0, two passes with k = 0.5 give 0.5 and then 0.75.
                // At k = 1 it reaches 1.
                hand.currentWeight += (1f - hand.currentWeight) * k;
                hand.currentPosition = VectorUtil.Slerp(hand.currentPosition, hand.targetPosition, Easing.QuadInOut(0f, 1f, e / hand.targetTime));
            }
            else
            {
                // The same step towards 0. A hand that has never reached starts at 0 and stays
                // there, so its goal has no pull.
                hand.currentWeight += (0f - hand.currentWeight) * k;
                // While letting go, the goal sits on the target and the falling weight alone
                // returns the hand to its animated pose.
                hand.currentPosition = hand.targetPosition;
            }
            animator!.SetIKPositionWeight(hand.handIK, hand.currentWeight * a);
            animator.SetIKPosition(hand.handIK, hand.currentPosition);
        }
    }
}
