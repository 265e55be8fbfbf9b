using Anvil;

namespace Tamberlyn
{
    // Marks a motorcycle that can do stunts; it carries no behaviour of its own.
    public class Rw_BikeStunts : Behaviour
    {
    }
}
