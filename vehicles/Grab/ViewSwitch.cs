using Anvil;

namespace Tamberlyn
{
    // Turns a camera object's camera and audio listener on or off together.
    internal static class ViewSwitch
    {
        public static void Set(Transform? view, bool on)
        {
            if (!view.IsAlive()) return;
            var camera = view.GetComponent<Camera>();
            if (camera.IsAlive()) camera.enabled = on;
            var listener = view.GetComponent<AudioListener>();
            if (listener.IsAlive()) listener.enabled = on;
        }
    }
}
