using Anvil;

namespace Tamberlyn
{
    // Marks an object that switches between the player on foot and a vehicle; it has no behaviour of its own.
    public class TBSwitch_Player_Vehicle_Control : Behaviour
    {
    }
}
