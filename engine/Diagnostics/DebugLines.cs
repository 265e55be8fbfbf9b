namespace Anvil
{
    // Holds the debug view's lines of the current frame; they are dropped when the next frame
    // starts, so lines drawn in physics steps and updates are all shown when the frame is drawn.
    public sealed class DebugLines : EngineModule
    {
        // A script drawing every step for a long time must not grow the list without end.
        public const int MaxLinesPerFrame = 4096;

        public bool enabled;
        internal readonly List<DebugLine> frame = new();

        public override void BeginFrame() => frame.Clear();

        internal void Add(DebugLine line)
        {
            if (frame.Count < MaxLinesPerFrame) frame.Add(line);
        }
    }
}
