using Anvil;

namespace Desktop
{
    // Turns the window losing focus or being minimised into the application's pause, and
    // getting it back into its resume, as a phone does when the game leaves the screen.
    // Told the window's state every frame; it tells the engine only when that changes.
    public sealed class WindowFocus
    {
        private bool away;

        public bool paused => away;

        public void Update(bool focused, bool minimised)
        {
            bool nowAway = !focused || minimised;
            if (nowAway == away) return;
            away = nowAway;
            EngineLoop.SetApplicationPaused(nowAway);
        }
    }
}
