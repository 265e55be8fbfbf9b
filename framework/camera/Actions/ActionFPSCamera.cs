/*
 * Overwrites four settings of a first-person motor in one go and completes at once. A motor of
 * another type, or a missing one, is left alone.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Retunes a first-person camera: eye offset, head bob and what happens to the player's model.
    public class ActionFPSCamera : IAction
    {
        public bool mainCameraMotor;
        public CameraMotor? cameraMotor;
        public Vector3 positionOffset = new(0f, 2f, 0f);
        public float period = 0.5f;
        public Vector3 amount = new(0.05f, 0.05f, 0.01f);
        public CameraMotorTypeFirstPerson.ModelManipulator modelManipulator = CameraMotorTypeFirstPerson.ModelManipulator.StiffSpineAnimation;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var type = CameraActionTargets.TypeOf<CameraMotorTypeFirstPerson>(mainCameraMotor, cameraMotor);
            if (type is null) return true;
            // There are no switches to keep single values: a field left at its default still
            // replaces what the motor had, such as an eye offset of (0, 2, 0).
            type.positionOffset = positionOffset;
            type.headbobPeriod = period;
            type.headbobAmount = amount;
            type.modelManipulator = modelManipulator;
            return true;
        }
    }
}
