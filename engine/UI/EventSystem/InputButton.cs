/*
 * Names the mouse button of a pointer event; touches use Left.
 */
namespace Anvil
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }
}
