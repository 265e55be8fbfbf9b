using Anvil;

namespace Dawnwheel
{
    // One weather effect of the manager: whether it is shown, and its live object and sound.
    public sealed class WeatherEffect
    {
        public bool shown;
        public GameObject? instance;
        public AudioSource? audio;

        public void Forget()
        {
            instance = null;
            audio = null;
        }
    }
}
