/*
 * Keeps callback names in the order they arrive, in a public list that tests compare as a whole or
 * clear between steps.
 */
using Anvil;

namespace Engine.Tests.UI
{
    // Logs the mouse-over callbacks its object receives.
    internal sealed class MouseOverProbe : Behaviour
    {
        public List<string> log = new();

        /// <summary>
        /// Nothing calls these private methods directly; the engine finds them by name, so a
        /// renamed one would stop logging.
        /// </summary>
        private void OnMouseEnter() => log.Add("Enter");
        private void OnMouseOver() => log.Add("Over");
        private void OnMouseExit() => log.Add("Exit");
        private void OnMouseDown() => log.Add("Down");
        private void OnMouseUp() => log.Add("Up");
        private void OnMouseUpAsButton() => log.Add("UpAsButton");
    }
}
