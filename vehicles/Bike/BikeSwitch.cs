/*
 * Makes the motorcycle at one list index the driven one and points the shared camera at it,
 * switching control off on the other live bikes in the same pass.
 */
using Anvil;

namespace Tamberlyn
{
    // Hands control and the camera to one of several motorcycles.
    public class BikeSwitch : Behaviour
    {
        public List<GameObject> Bikes = new();
        public GameObject? MyCamera;

        public void CurrentBikeActive(int current)
        {
            // Looked up once per call; without a live camera, control still moves and only the
            // camera hand-over is skipped.
            var camera = MyCamera.IsAlive() ? MyCamera.GetComponent<BikeCamera>() : null;
            for (int i = 0; i < Bikes.Count; i++)
            {
                var bike = Bikes[i];
                if (!bike.IsAlive()) continue;
                var control = bike.GetComponent<BikeControl>();
                if (i == current)
                {
                    if (camera.IsAlive())
                    {
                        camera.target = bike.transform;
                        camera.Switch = 0;
                        // ToList gives the camera its own list, so edits there leave the bike's
                        // setting alone.
                        if (control.IsAlive()) camera.cameraSwitchView = control.bikeSetting.cameraSwitchView.ToList();
                    }
                    if (control.IsAlive()) control.activeControl = true;
                }
                else if (control.IsAlive()) control.activeControl = false;
            }
        }
    }
}
