using Anvil;

namespace Tamberlyn
{
    // Marks the object that holds a scene's grabbable vehicles; it has no behaviour of its own.
    public class TBVehicleGrabManager : Behaviour
    {
    }
}
