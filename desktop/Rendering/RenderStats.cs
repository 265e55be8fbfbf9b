using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Rendering
{
    // Where the window's frames go, for tuning the renderer: time per drawing pass, the mesh
    // draws, instances and vertices handed to the graphics library, and the processor time of the
    // whole process (the software rasteriser's threads included), averaged over the frames
    // counted. The processor time per frame hardly changes with how busy the machine is, where
    // the frame rate does. Off unless the host was started with --render-stats.
    internal sealed class RenderStats
    {
        private readonly string[] names;
        private readonly double[] totals;
        private readonly Stopwatch watch = Stopwatch.StartNew();
        private long lastTick;
        private long drawCalls, instances, vertices;
        private int frames;
        private TimeSpan processorAtReset;

        public bool enabled;

        public RenderStats(params string[] passes)
        {
            names = passes;
            totals = new double[passes.Length];
        }

        // Starts timing the frame's first pass.
        public void BeginFrame()
        {
            if (enabled) lastTick = watch.ElapsedTicks;
        }

        // Ends the running pass, counting the time since the previous mark toward it.
        public void Mark(int pass)
        {
            if (!enabled) return;
            long now = watch.ElapsedTicks;
            totals[pass] += (now - lastTick) * 1000.0 / Stopwatch.Frequency;
            lastTick = now;
        }

        public void Draw(int instanceCount, int vertexCount)
        {
            if (!enabled) return;
            drawCalls++;
            instances += instanceCount;
            vertices += (long)instanceCount * vertexCount;
        }

        public void EndFrame()
        {
            if (enabled) frames++;
        }

        // Restarts the counts (after the first frames, which pay for loading).
        public void Reset()
        {
            Array.Clear(totals);
            drawCalls = instances = vertices = 0;
            frames = 0;
            processorAtReset = Process.GetCurrentProcess().TotalProcessorTime;
        }

        public string Summary()
        {
            if (frames == 0) return "render stats: no frames counted";
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"render stats over {frames} frames, per frame:");
            for (int i = 0; i < names.Length; i++)
                text.Append(CultureInfo.InvariantCulture, $" {names[i]} {totals[i] / frames:F2} ms;");
            text.Append(CultureInfo.InvariantCulture, $" {drawCalls / (double)frames:F0} mesh draws, {instances / (double)frames:F0} instances, {vertices / (double)frames / 1000.0:F0}k vertices;");
            double processor = (Process.GetCurrentProcess().TotalProcessorTime - processorAtReset).TotalMilliseconds;
            text.Append(CultureInfo.InvariantCulture, $" process CPU {processor / frames:F1} ms");
            return text.ToString();
        }
    }
}
