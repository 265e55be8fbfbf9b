/*
 * Orders two instance ids smaller first, so ids 9 and 4 give key (4, 9) either way round.
 */
namespace Anvil
{
    // Order-free key of two colliders.
    internal readonly record struct ColliderPair(int first, int second)
    {
        public static ColliderPair Of(Collider a, Collider b)
        {
            int x = a.GetInstanceID(), y = b.GetInstanceID();
            return x < y ? new ColliderPair(x, y) : new ColliderPair(y, x);
        }
    }
}
