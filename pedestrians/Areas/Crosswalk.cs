using Anvil;

namespace Halvery.Wayfolk
{
    // A volume where waiting pedestrians walk on.
    public class Crosswalk : Behaviour
    {
    }
}
