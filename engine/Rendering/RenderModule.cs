using System.Numerics;

namespace Anvil
{
    // Engine-side drawing state: the screen, the cameras, renderers and lights that are on,
    // the 2D overlay of the frame and the backend that draws it (none headless).
    public sealed class RenderModule : EngineModule
    {
        // Draws after every other module's Render, so the overlay is complete by then.
        public override int order => 1000;

        public readonly DrawList2D overlay = new();
        public IRenderBackend? backend;

        internal int screenWidth = 1280;
        internal int screenHeight = 720;
        internal float screenDpi = 96f;
        internal bool fullScreen;

        private readonly List<Camera> cameras = new();
        private Font? defaultFontValue;

        public Font defaultFont => defaultFontValue.IsAlive() ? defaultFontValue : defaultFontValue = new Font(Font.DefaultName);

        // Frames drawn so far (by the backend or headless).
        public int renderedFrames { get; private set; }

        internal void Register(Camera camera)
        {
            if (!cameras.Contains(camera)) cameras.Add(camera);
        }

        internal void Unregister(Camera camera) => cameras.Remove(camera);

        // Enabled cameras on active objects, lowest depth first.
        public IReadOnlyList<Camera> ActiveCameras()
        {
            cameras.RemoveAll(c => !c.IsAlive());
            var result = cameras.Where(c => c.isActiveAndEnabled).ToList();
            result.Sort((a, b) => a.depth.CompareTo(b.depth));
            return result;
        }

        public Camera? FindMainCamera()
        {
            foreach (var camera in cameras)
                if (camera.IsAlive() && camera.isActiveAndEnabled && camera.CompareTag(Tags.MainCamera)) return camera;
            return null;
        }

        // The overlay is refilled every frame by whoever draws 2D (the UI module) in its Render.
        public override void AfterLateUpdate() => overlay.Clear();

        public override void Render()
        {
            backend?.Render(this);
            renderedFrames++;
        }
    }
}
