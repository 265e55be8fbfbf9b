using Anvil;

namespace Halvery.Padwright
{
    // The platform and gamepad tests the on-screen controls use.
    public static class Functions
    {
        private static readonly int[] mobilePlatforms = { 8, 11, 18, 19, 20 };

        public static bool IsMobilePlatform() => Array.IndexOf(mobilePlatforms, (int)Application.platform) >= 0;

        // A gamepad counts as connected when the engine names at least one joystick; without
        // an active front using the engine's input there is none.
        public static bool SomeGetGamepadConnected()
        {
            var front = PadwrightHandler.Singleton;
            if (front is null || !front.useLegacyInputSystem) return false;
            try
            {
                foreach (var name in Input.GetJoystickNames())
                    if (!string.IsNullOrEmpty(name)) return true;
                return false;
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
            {
                Log.Warning("Legacy input system can not be used. Disabling.");
                front.useLegacyInputSystem = false;
                return false;
            }
        }
    }
}
