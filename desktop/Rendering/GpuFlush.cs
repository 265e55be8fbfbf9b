using System.Runtime.InteropServices;

namespace Desktop.Rendering
{
    // Hands the commands given so far to the graphics library to carry out. A software renderer
    // keeps every draw of a frame until the frame is shown and only then rasterises them on its
    // worker threads, while the main thread waits; handing over the solid objects early lets the
    // workers rasterise them while the main thread goes on with the rest of the frame.
    internal sealed partial class GpuFlush
    {
        private bool missing;

        [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
        private static partial void glFlush();

        public void Now()
        {
            if (missing) return;
            try { glFlush(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
        }
    }
}
