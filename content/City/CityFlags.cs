using Anvil;

namespace Content.City
{
    // Stand-in for the city's local variables ("Drive", "Win", "GameOver", "CarHit", "GBack")
    // until the framework's variable object is in the build; the scene builder wires both
    // the same way, in one place.
    public class CityFlags : Behaviour
    {
        public bool Drive;
        public bool Win;
        public bool GameOver;
        public bool CarHit;
        public bool GBack;
        // The start trigger: driving is allowed as soon as the city starts.
        public bool driveAtStart = true;

        private void Start()
        {
            if (driveAtStart) Drive = true;
        }

        public void SetDrive(bool value) => Drive = value;
        public void SetWin(bool value) => Win = value;
        public void SetGameOver(bool value) => GameOver = value;
        public void SetCarHit(bool value) => CarHit = value;
        public void SetGBack(bool value) => GBack = value;
    }
}
