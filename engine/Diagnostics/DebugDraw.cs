using System.Numerics;

namespace Anvil
{
    // Lines that scripts draw to show what they test (rays, reach): kept for the frame they are
    // drawn in and shown only while the debug view is on, so a shipped scene draws none of them.
    public static class DebugDraw
    {
        private static DebugLines lines => EngineLoop.GetModule<DebugLines>();

        // Whether the debug view is on; off by default and after every engine reset.
        public static bool debugView
        {
            get => lines.enabled;
            set => lines.enabled = value;
        }

        public static void DrawRay(Vector3 start, Vector3 direction, Color color) => DrawLine(start, start + direction, color);

        public static void DrawLine(Vector3 start, Vector3 end, Color color)
        {
            var module = lines;
            if (!module.enabled) return;
            if (!float.IsFinite(start.X + start.Y + start.Z + end.X + end.Y + end.Z)) return;
            module.Add(new DebugLine(start, end, color));
        }

        // This frame's lines, for the host that draws them.
        public static IReadOnlyList<DebugLine> frameLines => lines.frame;
    }
}
