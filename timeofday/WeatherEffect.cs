using Anvil;

namespace Dawnwheel
{
    // One weather effect of the manager: whether it is shown, and its live object and sound.
    public sealed class WeatherEffect
    {
        public bool shown;
        public GameObject? instance;
        public AudioSource? audio;
        // The sound's fade-in while it runs, stopped when the effect is switched off early.
        public Coroutine? fadeIn;

        public void Forget()
        {
            instance = null;
            audio = null;
            fadeIn = null;
        }
    }
}
