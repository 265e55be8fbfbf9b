/*
 * Reads a variable, takes the motor found on the object it holds and passes it to the camera
 * controller.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Camera
{
    // Switches the main camera to the motor on the object a variable holds.
    public class ActionCameraChangeVariable : IAction
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public float transitionTime;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var controller = CameraActionTargets.Controller();
            // An unset variable, a value that is not a GameObject or a destroyed object leaves the
            // camera on its current motor.
            if (controller is null || variable.Get(target) is not GameObject held || !held.IsAlive()) return true;
            var motor = held.GetComponent<CameraMotor>();
            if (motor.IsAlive()) controller.ChangeCameraMotor(motor, transitionTime);
            return true;
        }
    }
}
