using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Rendering
{
    // Where the window's frames go, for tuning the renderer: time per drawing pass, the mesh
    // draws, instances and vertices handed to the graphics library, and the processor time of the
    // whole process (the software rasteriser's threads included), averaged over the frames
    // counted. The processor time per frame hardly changes with how busy the machine is, where
    // the frame rate does. The engine's own frame is shown as one total with its stages beside it
    // (the first enginePasses passes). Off unless the host was started with --render-stats.
    internal sealed class RenderStats
    {
        private readonly string[] names;
        private readonly int enginePasses;
        private int collectionsAtReset;
        private double fixedTimeAtReset;
        private readonly double[] totals;
        private readonly Stopwatch watch = Stopwatch.StartNew();
        private long lastTick;
        private long drawCalls, instances, vertices;
        private int frames;
        private TimeSpan processorAtReset;

        public bool enabled;

        public RenderStats(string[] engineStages, params string[] passes)
        {
            enginePasses = engineStages.Length;
            names = [.. engineStages, .. passes];
            totals = new double[names.Length];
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
            collectionsAtReset = GC.CollectionCount(0);
            fixedTimeAtReset = Anvil.Time.fixedTime;
        }

        public string Summary()
        {
            if (frames == 0) return "render stats: no frames counted";
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"render stats over {frames} frames, per frame:");
            double engine = 0;
            for (int i = 0; i < enginePasses; i++) engine += totals[i];
            text.Append(CultureInfo.InvariantCulture, $" engine {engine / frames:F2} ms (");
            for (int i = 0; i < enginePasses; i++)
                text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{names[i]} {totals[i] / frames:F2}");
            // The fixed physics steps run per frame: more of them the lower the frame rate.
            double steps = (Anvil.Time.fixedTime - fixedTimeAtReset) / Anvil.Time.fixedDeltaTime / frames;
            text.Append(CultureInfo.InvariantCulture, $"; {steps:F2} physics steps);");
            for (int i = enginePasses; i < names.Length; i++)
                text.Append(CultureInfo.InvariantCulture, $" {names[i]} {totals[i] / frames:F2} ms;");
            text.Append(CultureInfo.InvariantCulture, $" {drawCalls / (double)frames:F0} mesh draws, {instances / (double)frames:F0} instances, {vertices / (double)frames / 1000.0:F0}k vertices;");
            double processor = (Process.GetCurrentProcess().TotalProcessorTime - processorAtReset).TotalMilliseconds;
            text.Append(CultureInfo.InvariantCulture, $" process CPU {processor / frames:F1} ms; {GC.CollectionCount(0) - collectionsAtReset} collections");
            return text.ToString();
        }
    }
}
