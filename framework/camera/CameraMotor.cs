using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // A place the main camera can switch to; it holds exactly one motor type on the same point.
    // The one marked main is reachable by scene logic as MAIN_MOTOR.
    public class CameraMotor : Behaviour
    {
        private sealed class MainMotor
        {
            public CameraMotor? motor;
        }

        public static CameraMotor? MAIN_MOTOR
        {
            get
            {
                var motor = FrameworkState.Get<MainMotor>().motor;
                return motor.IsAlive() ? motor : null;
            }
            set => FrameworkState.Get<MainMotor>().motor = value;
        }

        public bool isMainCameraMotor;
        [NonSerialized] public ICameraMotorType? cameraMotorType;

        protected virtual void Awake()
        {
            if (isMainCameraMotor) MAIN_MOTOR = this;
            cameraMotorType = GetComponent<ICameraMotorType>().OrNull();
            if (cameraMotorType is not null) cameraMotorType.cameraMotor = this;
            var camera = GetComponent<Anvil.Camera>();
            if (camera.IsAlive()) camera.enabled = false;
        }
    }
}
