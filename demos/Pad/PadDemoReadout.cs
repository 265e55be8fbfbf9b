/*
 * Rewrites one text each frame from the active input's axes and buttons, keeping running counts of
 * button edges between frames.
 */
using System.Text;
using Anvil;
using Halvery.Padwright;

namespace Demos.Pad
{
    // Lists every virtual axis with its value and every virtual button with whether it is
    // held and how many times it went down and up.
    public class PadDemoReadout : Behaviour
    {
        public Text? text;

        /// <summary>
        /// Down and up edges pass quickly, so they are tallied here by button name; the text alone
        /// would show them too briefly to read.
        /// </summary>
        private readonly Dictionary<string, (int down, int up)> edges = new();
        private readonly StringBuilder lines = new();

        private void LateUpdate()
        {
            var front = PadwrightHandler.Singleton;
            // Leaving here also skips the counting below, so edges that come while there is no
            // live text are not tallied.
            if (front is null || front.activeInput is not { } registry || !text.IsAlive()) return;
            lines.Clear();
            lines.Append("<color=#ffcc33>Virtual axes</color>\n");
            foreach (var name in registry.AxisNameList)
                lines.Append(name).Append("  ").Append(front.GetAxis(name).ToString("0.00")).Append('\n');
            lines.Append("<color=#ffcc33>Virtual buttons</color>\n");
            foreach (var name in registry.ButtonNameList)
            {
                // A new name yields (0, 0). The tuple is a copy, so the raised counts must be
                // stored back.
                edges.TryGetValue(name, out var count);
                if (front.GetButtonDown(name)) count.down++;
                if (front.GetButtonUp(name)) count.up++;
                edges[name] = count;
                lines.Append(name).Append(front.GetButton(name) ? "  held" : "  free")
                    .Append($"   down {count.down}, up {count.up}\n");
            }
            lines.Append("\nDrag the stick or W/A/S/D to drive, Jump or Space to hop,\nramp buttons to lift, move the mouse to orbit.");
            text.text = lines.ToString();
        }
    }
}
