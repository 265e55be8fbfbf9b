using Anvil;

namespace Tamberlyn
{
    // The race texts: the number of laps and the player's current lap.
    public class TBRaceUI : Behaviour
    {
        public Text? MaxLap;
        public Text? Current_Lap;
        public Text? currpostxt;
        public TBRaceController? rc;

        private void Update()
        {
            if (!rc.IsAlive()) return;
            if (MaxLap.IsAlive()) MaxLap.text = "MaxLap : " + rc.Num_Of_Laps;
            if (Current_Lap.IsAlive()) Current_Lap.text = "Lap : " + rc.currentlap;
        }
    }
}
