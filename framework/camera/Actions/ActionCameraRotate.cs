/*
 * Adds angles, read for this target, to the rotation of an orbit or first-person motor; other
 * motor types are left as they are.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Camera
{
    // Turns an orbit or first-person camera by the given angles.
    public class ActionCameraRotate : IAction
    {
        public bool mainCamera = true;
        public CameraMotor? cameraMotor;
        public NumberProperty pitch = new(10f);
        public NumberProperty yaw = new(0f);
        public NumberProperty roll = new(0f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var motor = CameraActionTargets.Motor(mainCamera, cameraMotor);
            if (motor is null) return true;
            var type = motor.cameraMotorType.IsAlive() ? motor.cameraMotorType : motor.GetComponent<ICameraMotorType>().OrNull();
            float x = yaw.GetValue(target), y = pitch.GetValue(target), z = roll.GetValue(target);
            // AddRotation takes yaw first, then pitch, so the default pitch of 10 arrives as y.
            // The type tests accept subclasses too, unlike CameraActionTargets.TypeOf, which wants
            // the exact type.
            if (type is CameraMotorTypeAdventure adventure) adventure.AddRotation(x, y, z);
            else if (type is CameraMotorTypeFirstPerson firstPerson) firstPerson.AddRotation(x, y, z);
            return true;
        }
    }
}
