/*
 * Names three choices for matching a screen, without any logic.
 */
namespace Anvil
{
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }
}
