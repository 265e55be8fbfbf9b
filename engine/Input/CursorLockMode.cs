/*
 * Names the pointer lock choices; Locked hides system pointer and image alike.
 */
namespace Anvil
{
    public enum CursorLockMode { None, Locked, Confined }
}
