using System.Numerics;
using Anvil;

namespace Vorlane.Camera
{
    // One way of placing the camera, held by a camera motor on the same point. The controller
    // asks the current type where to stand and where to look; every type updates each frame
    // whether or not it is current, so it is ready the moment the camera switches to it.
    [ExecutionOrder(Vorlane.Characters.CharacterFrameOrder.CameraMotors)]
    public abstract class ICameraMotorType : Behaviour
    {
        public const string NAME = "ICameraMotor";

        public enum Projection { Orthographic = 0, Perspective = 1 }

        [NonSerialized] public CameraMotor? cameraMotor;
        public bool setCameraProperties;
        public Projection projection = Projection.Perspective;
        public float cameraSize = 5f;
        public float fieldOfView = 60f;

        protected virtual void Update() => UpdateMotor();

        public virtual void EnableMotor() { }

        public virtual void DisableMotor() { }

        public virtual void UpdateMotor() { }

        public virtual Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) =>
            cameraMotor.IsAlive() ? cameraMotor.transform.position : transform.position;

        public virtual Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => transform.forward;

        public virtual bool UseSmoothPosition() => true;

        public virtual bool UseSmoothRotation() => true;

        // Degrees folded into (-180, 180], so a small downward tilt reads as negative.
        public static float WrapAngle(float degrees)
        {
            if (!float.IsFinite(degrees)) return 0f;
            float wrapped = degrees % 360f;
            if (wrapped > 180f) wrapped -= 360f;
            else if (wrapped <= -180f) wrapped += 360f;
            return wrapped;
        }
    }
}
