/*
 * Holds the smoothed look-at point and weight that the head tracker reads after each UpdateInfo
 * call. UpdateInfo picks the wanted point and weight, using LookAhead when there is no target, and
 * eases the current values towards them. The two private speeds carry the smoothing from one call
 * to the next, and ChangeTrackTarget clears them.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    public partial class CharacterHeadTrack
    {
        // Where the head looks and how strongly, smoothed towards the wanted point.
        public class TrackInfo
        {
            public enum TrackState { TRACKING_POSITION = 0, NOT_TRACKING = 1 }

            public TrackState currentTrackState = TrackState.NOT_TRACKING;
            public Vector3 currentPosition = Vector3.Zero;
            public float currentWeight;
            public float moveHeadSpeed = MOVE_HEAD_SPEED;
            private Vector3 _positionSpeed;
            private float _weightSpeed;
            public Transform? headTransform;
            public Character? character;
            public CharacterAnimator? characterAnimator;

            public TrackInfo(Character? character)
            {
                this.character = character;
                // The animator and head are looked up once, here; a TrackInfo does not notice a
                // later change of either.
                characterAnimator = character.IsAlive() ? character.GetCharacterAnimator() : null;
                headTransform = characterAnimator.IsAlive() ? characterAnimator.GetHeadTransform() : null;
            }

            public void ChangeTrackTarget(float speed)
            {
                moveHeadSpeed = speed;
                // Clearing the speeds keeps the momentum of the old movement out of the new one;
                // position and weight stay, so the head does not jump.
                _positionSpeed = Vector3.Zero;
                _weightSpeed = 0f;
            }

            public void UpdateInfo(TrackState state, Vector3 point)
            {
                // Without a live CharacterAnimator smart tracking counts as on. When it is off,
                // the weight eases to 0 in both states.
                bool smart = !characterAnimator.IsAlive() || characterAnimator.useSmartHeadIK;
                float targetWeight = smart ? MAX_WEIGHT : MIN_WEIGHT;
                if (smart && state == TrackState.NOT_TRACKING) point = LookAhead();
                float dt = Time.deltaTime;
                currentPosition = SmoothDamp.Step(currentPosition, point, ref _positionSpeed, moveHeadSpeed, float.PositiveInfinity, dt);
                currentWeight = SmoothDamp.Step(currentWeight, targetWeight, ref _weightSpeed, moveHeadSpeed, float.PositiveInfinity, dt);
                currentTrackState = state;
            }

            // Ten units ahead of the head, along the aim when it lies inside the field of view.
            private Vector3 LookAhead()
            {
                var head = headTransform.IsAlive() ? headTransform.position : Vector3.Zero;
                if (!character.IsAlive()) return head + Vector3.UnitZ * AIM_DISTANCE;
                var direction = character.transform.forward;
                var aim = character.characterLocomotion.currentLocomotionSystem?.aimDirection ?? Vector3.Zero;
                // An exact zero means no aim. The squared limit 1e-10 below is a length of
                // 0.00001, under which an angle would mean nothing.
                if (aim != Vector3.Zero)
                {
                    bool degenerate = direction.LengthSquared() < 1e-10f || aim.LengthSquared() < 1e-10f;
                    if (degenerate || VectorUtil.Angle(direction, aim) < VISION_ANGLE / 2f) direction = aim;
                }
                // Normalizing is needed because aimDirection can be a full offset to a target, not
                // a unit vector.
                return head + VectorUtil.Normalize(direction) * AIM_DISTANCE;
            }
        }
    }
}
