using Anvil;

namespace Content.City
{
    // Marks a mission's destination (its trigger fires when the player drives in) and tells
    // the guide which kind of mission it is.
    public class MissionGoal : Behaviour
    {
        public bool isEmergency;
    }
}
