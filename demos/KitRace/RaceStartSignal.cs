using Anvil;
using Tamberlyn;

namespace Demos.KitRace
{
    // The race start: holds the start lights at red for the countdown, then lets them run; the
    // first time they show green, each rider's grid node is linked onto the race path.
    public class RaceStartSignal : Behaviour
    {
        public float Countdown = 3f;
        public float GreenTime = 600f;
        public TrafficManager? lights;
        public TBTrafficLghtCtrl? startLight;
        public List<TBNodeMover> gridNodes = new();
        public Transform? firstNode;
        public bool started;

        private float elapsed;

        private void Start()
        {
            if (lights.IsAlive()) lights.Stop = true;
        }

        private void Update()
        {
            if (started || !lights.IsAlive()) return;
            elapsed += Time.deltaTime;
            if (elapsed < Countdown) return;
            lights.Stop = false;
            lights.play = true;
            lights.S_time = GreenTime;
            if (!startLight.IsAlive() || !startLight.green) return;
            foreach (var grid in gridNodes)
                if (grid.IsAlive()) grid.NextNode = firstNode;
            started = true;
        }
    }
}
