using Anvil;
using Tamberlyn;

namespace Demos.KitRace
{
    // The walk lamp of a crossing: the red figure while people wait, the green one while they go.
    public class CrossingLamp : Behaviour
    {
        public TB_H_traffcsystem? crossing;
        public GameObject? waitLamp;
        public GameObject? goLamp;

        private void Update()
        {
            if (!crossing.IsAlive()) return;
            if (waitLamp.IsAlive() && waitLamp.activeSelf != crossing.wait) waitLamp.SetActive(crossing.wait);
            if (goLamp.IsAlive() && goLamp.activeSelf != crossing.go) goLamp.SetActive(crossing.go);
        }
    }
}
