/*
 * Each frame of a user-controlled car turns the key press into the On flag, handles the start or
 * stop, then copies On into the fuel tank and the controller's AudioSource. The isplay flag
 * remembers that the start has been handled, so each start or stop sound is triggered once, on the
 * change. With type set to Ai, Update returns at once and leaves all of this alone.
 */
using Anvil;

namespace Tamberlyn
{
    // Switches the engine on and off with a key, with a start and a stop sound; the fuel tank and
    // the car's engine sound run exactly while it is on.
    public class TBIgnition : Behaviour
    {
        public enum Type { Ai = 0, UserControl = 1 }

        public Type type = Type.UserControl;
        public bool On = true;
        public bool isplay;
        public KeyCode IngnitionKey = KeyCode.I;
        [NonSerialized] public TBVehicleController? vehcilecontroller;
        public AudioSource? StartSound, StopSound;

        private void Awake() => vehcilecontroller = GetComponent<TBVehicleController>();

        private void Update()
        {
            if (type != Type.UserControl) return;
            if (Input.GetKeyDown(IngnitionKey)) On = !On;
            if (On)
            {
                bool starting = StartSound.IsAlive() && StartSound.isPlaying;
                // On begins true and isplay false, so a car left at its defaults starts on its
                // first Update, unless StartSound is already playing.
                if (!starting && !isplay)
                {
                    if (StopSound.IsAlive()) StopSound.Stop();
                    var gear = GetComponent<TBGearShift>();
                    if (gear.IsAlive()) gear.EngineRpm = 0f;
                    if (StartSound.IsAlive()) StartSound.Play();
                    isplay = true;
                }
            }
            else
            {
                if (StartSound.IsAlive()) StartSound.Stop();
                if (isplay)
                {
                    if (StopSound.IsAlive()) StopSound.Play();
                    isplay = false;
                }
            }
            if (!vehcilecontroller.IsAlive()) return;
            var tank = vehcilecontroller.GetComponent<TBFuelManager>();
            if (tank.IsAlive()) tank.enabled = On;
            var engineSound = vehcilecontroller.GetComponent<AudioSource>();
            if (engineSound.IsAlive()) engineSound.enabled = On;
        }
    }
}
