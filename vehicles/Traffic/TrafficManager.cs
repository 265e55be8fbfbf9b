using Anvil;

namespace Tamberlyn
{
    // Drives a set of traffic lights together: holds them all at red on `Stop`, otherwise releases
    // them and runs their cycles with one green time while `play` is set.
    public class TrafficManager : Behaviour
    {
        public List<TBTrafficLghtCtrl?> trafficlights = new();
        public bool Stop;
        public bool play;
        public float S_time;
        public List<TBTrafficLghtCtrl> Lastveh = new();
        public bool UseLight = true;

        private void Awake() => Lastveh = new List<TBTrafficLghtCtrl>();

        private void Update()
        {
            if (trafficlights.Count == 0) return;
            foreach (var light in trafficlights)
            {
                if (!light.IsAlive()) continue;
                if (Stop)
                {
                    light.Halt = true;
                    continue;
                }
                light.Halt = false;
                light.UseLights = UseLight;
                if (light.LastVeh.IsAlive() && !light.addtoarray)
                {
                    Lastveh.Add(light);
                    light.addtoarray = true;
                }
                light.simulate = play;
                if (play) light.slowdowntime = S_time;
            }
            Lastveh.RemoveAll(light => !light.IsAlive() || !light.LastVeh.IsAlive());
        }
    }
}
