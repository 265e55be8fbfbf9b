/*
 * Aims a humanoid's look-at IK at a target and fades it in and out. Awake builds the TrackInfo,
 * and while that is null the frame callbacks return early. The Track methods swap headTarget; an
 * IK pass asks that target for a point, lets TrackInfo smooth the point and its weight, and hands
 * both to the animator. The weight sent is the on/off fade from IKWeight times TrackInfo's own
 * weight.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Turns a humanoid character's head towards a target, or, with smart head tracking and no
    // target, towards where the character is going or aiming.
    public partial class CharacterHeadTrack : Behaviour, IToggleIK
    {
        public const float AIM_DISTANCE = 10f;
        /// <summary>
        /// Full angle in degrees; LookAhead halves it, so an aim less than 110 degrees off the
        /// forward direction is followed.
        /// </summary>
        public const float VISION_ANGLE = 220f;
        /// <summary>
        /// Goes to SmoothDamp.Step in the place where IKWeight passes its smoothTime, so a larger
        /// value turns the head more slowly.
        /// </summary>
        public const float MOVE_HEAD_SPEED = 0.15f;
        public const float MIN_WEIGHT = 0f;
        public const float MAX_WEIGHT = 0.8f;

        public Animator? animator;
        public TrackInfo? trackInfo;
        public Target headTarget = new();
        public CharacterAnimator.EventIK eventBeforeIK = new();
        public CharacterAnimator.EventIK eventAfterIK = new();

        private readonly IKWeight weight = new(0.2f);
        private float activeValue => weight.value;

        public bool Active { get => weight.active; set => weight.active = value; }

        private void Awake()
        {
            animator = GetComponentInChildren<Animator>().OrNull();
            if (!animator.IsAlive() || !animator.isHuman) return;
            trackInfo = new TrackInfo(GetComponentInParent<Character>().OrNull());
            // Awake replaces the target, so a target set before it runs does not last.
            headTarget = new Target();
            weight.TurnOn();
        }

        private void Update()
        {
            if (trackInfo is null) return;
            weight.Update();
        }

        private void OnAnimatorIK(int layerIndex)
        {
            if (trackInfo is null || !animator.IsAlive() || !animator.isHuman) return;
            eventBeforeIK.Invoke(layerIndex);
            // The target is asked again in each pass, so a tracked transform that dies falls back
            // to NOT_TRACKING without a call to Untrack.
            if (headTarget.HasTarget()) trackInfo.UpdateInfo(TrackInfo.TrackState.TRACKING_POSITION, headTarget.GetPosition());
            else trackInfo.UpdateInfo(TrackInfo.TrackState.NOT_TRACKING, Vector3.Zero);
            animator.SetLookAtPosition(trackInfo.currentPosition);
            animator.SetLookAtWeight(activeValue * trackInfo.currentWeight);
            eventAfterIK.Invoke(layerIndex);
        }

        // --- targets ---

        public void Track(Transform target, float headSpeed = MOVE_HEAD_SPEED) => Retarget(new TargetTransform(target), headSpeed);
        public void Track(Vector3 position, float headSpeed = MOVE_HEAD_SPEED) => Retarget(new TargetPosition(position), headSpeed);
        public void TrackPlayer(float headSpeed = MOVE_HEAD_SPEED) => Retarget(new TargetPlayer(), headSpeed);
        public void TrackCamera(float headSpeed = MOVE_HEAD_SPEED) => Retarget(new TargetCamera(), headSpeed);
        public void Untrack(float headSpeed = MOVE_HEAD_SPEED) => Retarget(new Target(), headSpeed);

        // The look-at point and weight the last IK pass handed the animator.
        public Vector3 GetLookPosition() => trackInfo?.currentPosition ?? Vector3.Zero;
        /// <summary>
        /// With the fade at 0.5 and the tracked weight at 0.8 this gives 0.4.
        /// </summary>
        public float GetLookWeight() => trackInfo is null ? 0f : activeValue * trackInfo.currentWeight;

        private void Retarget(Target target, float headSpeed)
        {
            headTarget = target;
            trackInfo?.ChangeTrackTarget(headSpeed);
        }
    }
}
