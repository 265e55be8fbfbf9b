using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // How the camera actions find what they act on: the controller on the camera marker, and a
    // motor given directly or the main one. Invoker targets become fixed copies before they
    // are handed to a motor, which has no invoker of its own to resolve them against.
    internal static class CameraActionTargets
    {
        public static CameraController? Controller()
        {
            var hook = HookCamera.Instance;
            if (!hook.IsAlive()) return null;
            var controller = hook.Get<CameraController>();
            return controller.IsAlive() ? controller : null;
        }

        public static CameraMotor? Motor(bool main, CameraMotor? given)
        {
            var motor = main ? CameraMotor.MAIN_MOTOR : given;
            return motor.IsAlive() ? motor : null;
        }

        // The motor's type when it is exactly T; a motor of any other type is left alone.
        public static T? TypeOf<T>(bool main, CameraMotor? given) where T : ICameraMotorType
        {
            var motor = Motor(main, given);
            if (motor is null) return null;
            var type = motor.cameraMotorType.IsAlive() ? motor.cameraMotorType : motor.GetComponent<ICameraMotorType>().OrNull();
            return type is not null && type.GetType() == typeof(T) ? (T)type : null;
        }

        public static TargetGameObject Resolved(TargetGameObject target, GameObject? invoker)
        {
            if (target.target != TargetGameObject.Target.Invoker) return target;
            return new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = invoker.OrNull() };
        }

        public static TargetPosition Resolved(TargetPosition target, GameObject? invoker)
        {
            if (target.target != TargetPosition.Target.Invoker) return target;
            if (!invoker.IsAlive()) return new TargetPosition(TargetPosition.Target.Position) { targetPosition = target.offset };
            return new TargetPosition(TargetPosition.Target.Transform) { targetTransform = invoker.transform, offset = target.offset };
        }
    }
}
