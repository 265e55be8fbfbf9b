/*
 * Each physics step picks one of three modes, held, running or idle, with `Halt` winning over
 * `simulate`. `Timer` returns to zero only at start and in idle steps, so a light held in the
 * middle of its green carries on from there if it is still running on release. `LateUpdate`
 * separately forgets the last vehicle.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // One traffic light: red while released but not running, or held by its manager; when running,
    // green for `slowdowntime` seconds and then yellow until its timer is reset.
    public class TBTrafficLghtCtrl : Behaviour
    {
        public GameObject? RedLight;
        public GameObject? Greenlight;
        public GameObject? YellowLight;
        public bool simulate;
        public float slowdowntime;
        public Transform? LastVeh;
        public float DistApartLastVeh = 50f;
        public bool red;
        public bool yellow;
        public bool green;
        public float Timer;
        public bool addtoarray;
        public bool Halt;
        public bool UseLights = true;

        private void Start() => Timer = 0f;

        private void FixedUpdate()
        {
            if (Halt)
            {
                ShowRed();
                Show(RedLight, true);
                if (UseLights)
                {
                    Show(Greenlight, false);
                    Show(YellowLight, false);
                }
            }
            else if (simulate) TBController();
            else
            {
                Timer = 0f;
                ShowRed();
                Show(Greenlight, false);
                Show(YellowLight, UseLights && yellow);
                Show(RedLight, UseLights);
            }
        }

        // One step of the light cycle; the cycle does not wrap.
        public void TBController()
        {
            if (Halt) return;
            Timer += Time.deltaTime;
            // With `slowdowntime` 10, the light is green at 9.98 and yellow from 10 on; with 0 it
            // is yellow from the first step.
            green = Timer < slowdowntime;
            yellow = !green;
            red = false;
            Show(Greenlight, UseLights && green);
            Show(YellowLight, UseLights && yellow);
            Show(RedLight, UseLights && red);
        }

        // The squared distance of two points.
        public float CalculateDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

        private void LateUpdate()
        {
            // A destroyed vehicle is still a non-null reference, so it passes this test and is
            // cleared below.
            if (LastVeh is null) return;
            // Squares are compared, 50 becoming 2500, which avoids a square root. Clearing
            // `addtoarray` lets `TrafficManager` list the light again for its next vehicle.
            if (!LastVeh.IsAlive() || CalculateDistance(transform.position, LastVeh.position) > DistApartLastVeh * DistApartLastVeh)
            {
                LastVeh = null;
                addtoarray = false;
            }
        }

        private void ShowRed()
        {
            red = true;
            green = false;
            yellow = false;
        }

        private static void Show(GameObject? lamp, bool on)
        {
            if (lamp.IsAlive() && lamp.activeSelf != on) lamp.SetActive(on);
        }
    }
}
