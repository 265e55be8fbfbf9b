/*
 * Names three activation states; notInitialised is 0, an unset field's default.
 */
namespace Halvery.Wayfolk
{
    public enum InternalState
    {
        notInitialised = 0,
        activated = 1,
        deactivated = 2,
    }
}
