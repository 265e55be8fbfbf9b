/*
 * Selects how StepAxis computes an axis; named buttons consider only KeyOrMouseButton definitions.
 */
namespace Anvil
{
    public enum InputAxisType { KeyOrMouseButton, MouseMovement, JoystickAxis }
}
