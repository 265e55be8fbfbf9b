/*
 * Selects whether PathNode.GetRandomPathNode draws from its forward or its reverse candidates.
 */
namespace Halvery.Wayfolk
{
    public enum PathDirectionType
    {
        oneDirection = 0,
        reversed = 1,
        bidirectional = 2,
    }
}
