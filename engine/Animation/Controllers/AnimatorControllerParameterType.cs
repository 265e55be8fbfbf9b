/*
 * Lists the value kinds a controller parameter can have.
 */
namespace Anvil
{
    public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }
}
