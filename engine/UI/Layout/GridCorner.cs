/*
 * Corner that takes GridLayoutGroup's first child; columns and rows mirror to suit.
 */
namespace Anvil
{
    public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
}
