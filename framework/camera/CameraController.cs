/*
 * Owns the pose of the main camera. ChangeCameraMotor disables the old motor type, enables the new
 * one and records the camera's pose as the start of a blend; LateUpdate then asks the current type
 * for position and direction and applies them by blend, by smoothing or directly. The lens comes
 * next and the shakes last, since they are added on top of the pose just written. Without a live
 * motor type LateUpdate leaves the camera where it is.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Camera
{
    // Late in every frame, after the characters have moved, it puts the camera where the current
    // motor says, turns it the way the motor looks, blends the lens towards the motor's and adds
    // the running shakes. Switching motors blends from the camera's pose over a given time.
    [ExecutionOrder(Vorlane.Characters.CharacterFrameOrder.CameraController)]
    public partial class CameraController : Behaviour
    {
        public CameraMotor? currentCameraMotor;
        /// <summary>
        /// Time.time at the last switch, not a length; the length is transitionDuration.
        /// </summary>
        public float transitionTime = -1000f;
        public float transitionDuration;
        public Vector3 transitionInitPosition;
        public Vector3 transitionInitDirection;
        public CameraSmoothTime cameraSmoothTime = new();
        [NonSerialized] public CameraShake? sustainShake;
        [NonSerialized] public readonly List<CameraShake> shakes = new();

        private Anvil.Camera? cameraComponent;

        /// <summary>
        /// Looked up on first use and again if the cached component is destroyed.
        /// </summary>
        private Anvil.Camera? engineCamera => cameraComponent.IsAlive() ? cameraComponent : cameraComponent = GetComponent<Anvil.Camera>().OrNull();

        protected virtual void Start()
        {
            var type = CurrentType();
            if (type is not null)
            {
                type.EnableMotor();
                transform.position = type.GetPosition(this, true);
                Look(type.GetDirection(this, true));
            }
            transitionTime = -1000f;
            transitionDuration = 0f;
            RecordStart();
        }

        public void ChangeCameraMotor(CameraMotor? cameraMotor, float transitionDuration = 0f)
        {
            // Asking for the motor already in use keeps a running blend instead of restarting it.
            if (cameraMotor.IsAlive() && currentCameraMotor.IsAlive() && ReferenceEquals(cameraMotor, currentCameraMotor)) return;
            var old = CurrentType();
            if (old is not null) old.DisableMotor();
            currentCameraMotor = cameraMotor.OrNull();
            var type = CurrentType();
            // With no new motor type the camera stays where it is, as LateUpdate returns early
            // too.
            if (type is null) return;
            type.EnableMotor();
            if (MathUtil.Approximately(transitionDuration, 0f))
            {
                transform.position = type.GetPosition(this);
                Look(type.GetDirection(this));
            }
            transitionTime = Time.time;
            this.transitionDuration = transitionDuration;
            // After a jump this is the new pose; otherwise it is wherever the camera is now, so a
            // switch in mid-blend starts without a leap.
            RecordStart();
        }

        public void AddShake(CameraShake shake) => shakes.Add(shake);

        public void SetSustainShake(CameraShake shake) => sustainShake = shake;

        // Fades the sustained shake out over the given time instead of cutting it off.
        public void StopSustainShake(float fadeTime)
        {
            if (sustainShake is null) return;
            // The new shake is built from the sustained one and joins the timed list, where
            // ApplyShakes eases it and drops it when complete.
            shakes.Add(new CameraShake(fadeTime, sustainShake));
            sustainShake = null;
        }

        // 0 at the start of the running transition, 1 once it is over (or when there is none).
        public float TransitionProgress()
        {
            // Also keeps a zero duration out of the division below.
            if (transitionDuration <= 0f) return 1f;
            // Not capped: 2 seconds into a 0.5 second blend it gives 4, so LateUpdate caps it for
            // the lens.
            return MathF.Max(Time.time - transitionTime, 0f) / transitionDuration;
        }

        protected virtual void LateUpdate()
        {
            var type = CurrentType();
            if (type is null) return;
            float progress = TransitionProgress();
            bool inTransition = progress < 1f;

            var target = type.GetPosition(this);
            if (inTransition) transform.position = Vector3.Lerp(transitionInitPosition, target, progress);
            else if (type.UseSmoothPosition())
            {
                transform.position = SmoothDamp.Step(transform.position, target, ref cameraSmoothTime.positionVelocity,
                    cameraSmoothTime.positionDuration, float.PositiveInfinity, Time.deltaTime);
            }
            else transform.position = target;

            // In the frame of a switch the direction is left alone, as the pose was either just
            // set or is the start of the blend.
            if (!MathUtil.Approximately(Time.time - transitionTime, 0f))
            {
                var direction = type.GetDirection(this);
                if (inTransition) Look(VectorUtil.Slerp(transitionInitDirection, direction, progress));
                else if (type.UseSmoothRotation())
                {
                    Look(SmoothDamp.Step(transform.forward, direction, ref cameraSmoothTime.rotationVelocity,
                        cameraSmoothTime.rotationDuration, float.PositiveInfinity, Time.deltaTime));
                }
                else Look(direction);
            }

            if (type.setCameraProperties) BlendLens(type, MathF.Min(progress, 1f));
            ApplyShakes();
        }

        /// <summary>
        /// Each frame closes the given share of the gap that is left, not of the first gap: from a
        /// field of view of 60 to 40, progress 0.25 gives 55 and then 0.5 gives 47.5. A change of
        /// projection is not blended; it takes effect at once.
        /// </summary>
        private void BlendLens(ICameraMotorType type, float progress)
        {
            var lens = engineCamera;
            if (lens is null) return;
            bool orthographic = type.projection == ICameraMotorType.Projection.Orthographic;
            if (progress < 1f && lens.orthographic == orthographic)
            {
                if (orthographic) lens.orthographicSize += (type.cameraSize - lens.orthographicSize) * progress;
                else lens.fieldOfView += (type.fieldOfView - lens.fieldOfView) * progress;
                return;
            }
            if (orthographic) lens.orthographicSize = type.cameraSize;
            else lens.fieldOfView = type.fieldOfView;
            lens.orthographic = orthographic;
        }

        private void ApplyShakes()
        {
            var position = Vector3.Zero;
            var rotation = Vector3.Zero;
            if (sustainShake is not null)
            {
                var noise = sustainShake.Update(transform);
                position += noise * sustainShake.positionInfluence;
                rotation += noise * sustainShake.rotationInfluence;
            }
            // Runs backwards so that RemoveAt does not shift shakes still to be visited.
            for (int i = shakes.Count - 1; i >= 0; i--)
            {
                var shake = shakes[i];
                var noise = shake.Update(transform) * shake.Easing();
                position += noise * shake.positionInfluence;
                rotation += noise * shake.rotationInfluence;
                if (shake.IsComplete()) shakes.RemoveAt(i);
            }
            if (position != Vector3.Zero) transform.localPosition += position * CameraShake.COEF_SHAKE_POSITION;
            if (rotation != Vector3.Zero) transform.localEulerAngles += rotation * CameraShake.COEF_SHAKE_ROTATION;
        }

        private ICameraMotorType? CurrentType()
        {
            if (!currentCameraMotor.IsAlive()) return null;
            var type = currentCameraMotor.cameraMotorType;
            // Filled in here if the motor's Awake has not done so or the type was destroyed.
            if (!type.IsAlive()) type = currentCameraMotor.cameraMotorType = currentCameraMotor.GetComponent<ICameraMotorType>().OrNull();
            if (type is not null) type.cameraMotor = currentCameraMotor;
            return type;
        }

        private void Look(Vector3 direction)
        {
            // A zero, tiny or non-finite direction gives no usable rotation, so the last one is
            // kept.
            if (direction.LengthSquared() < 1e-10f || !float.IsFinite(direction.LengthSquared())) return;
            transform.rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }

        private void RecordStart()
        {
            transitionInitPosition = transform.position;
            transitionInitDirection = transform.forward;
        }
    }
}
