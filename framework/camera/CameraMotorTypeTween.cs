/*
 * Carries the camera on a separate head object from the motor point to cameraEndPoint. Awake
 * creates the head, EnableMotor stamps the start time, and each UpdateMotor places the head by the
 * progress since then. GetPosition and GetDirection read the head, and fall back to the motor if
 * it is gone.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // The camera travels once, eased, from the motor point to an end point after it is enabled.
    public class CameraMotorTypeTween : ICameraMotorType
    {
        public new const string NAME = "Tween Camera";

        public Vector3 cameraEndPoint = new(5f, 0f, 0f);
        public float duration = 2f;
        public EaseType easing = EaseType.Linear;
        public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);
        public float beginTime;
        [NonSerialized] public GameObject? cameraHead;

        protected virtual void Awake() => cameraHead = MotorHead.Create(transform);

        /// <summary>
        /// Enabling again restarts the flight from the motor point.
        /// </summary>
        public override void EnableMotor() => beginTime = Time.time;

        // Progress through the flight; a flight without a positive duration is already at its end.
        public float Progress() => duration > 0f ? (Time.time - beginTime) / duration : 1f;

        public override void UpdateMotor()
        {
            if (!cameraHead.IsAlive()) return;
            float t = Progress();
            // Read afresh each frame, so the path follows a motor point that moves. Moving the
            // head instead of this transform keeps the start from drifting along with the flight.
            var from = cameraMotor.IsAlive() ? cameraMotor.transform.position : transform.position;
            cameraHead.transform.position = new Vector3(
                Easing.GetEase(easing, from.X, cameraEndPoint.X, t),
                Easing.GetEase(easing, from.Y, cameraEndPoint.Y, t),
                Easing.GetEase(easing, from.Z, cameraEndPoint.Z, t));
        }

        public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) =>
            cameraHead.IsAlive() ? cameraHead.transform.position : base.GetPosition(camera, withoutSmoothing);

        public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) =>
            lookAt.GetDirection(cameraHead.IsAlive() ? cameraHead : gameObject);
    }
}
