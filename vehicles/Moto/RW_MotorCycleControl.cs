/*
 * Calls the controller's MotorCycleControl from FixedUpdate, the same clock its driving step runs
 * on; the controller itself ignores the call for an AI rider.
 */
using Anvil;

namespace Tamberlyn
{
    // Feeds the player's input into the motorcycle's controller at every physics step.
    public class RW_MotorCycleControl : Behaviour
    {
        public TBCrossPlatformInputManager? crossPlatformInputManager;
        public RW_MotorCycleController? motorCycleController;

        private void Start()
        {
            // A controller set beforehand is kept; otherwise it is looked for on this object.
            motorCycleController ??= GetComponent<RW_MotorCycleController>();
            crossPlatformInputManager ??= FindFirstObjectByType<TBCrossPlatformInputManager>();
        }

        private void FixedUpdate()
        {
            if (motorCycleController.IsAlive()) motorCycleController.MotorCycleControl(crossPlatformInputManager);
        }
    }
}
