using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Draws each engine frame into the window: the 3D scene (into a smaller target when the
    // render scale is below 1, then scaled up), then the 2D overlay at full size.
    //
    // A frame is shown when the next one begins to draw, not at the end of its own drawing. A
    // software renderer rasterises a frame on its worker threads only once the frame is handed
    // over, and showing it waits for them; handed over at the end of drawing, the frame is
    // rasterised while the engine runs the next frame, so the main thread no longer sits idle
    // waiting. The picture shown lags the game by that one engine frame.
    internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
    {
        private readonly TextureCache textures = new();
        private readonly FontLibrary fonts = new();
        private readonly SceneDrawer scene;
        private readonly OverlayDrawer overlay;
        private RenderTexture2D target;
        private readonly DrawList2D cursorLayer = new();
        private readonly GpuFlush flush = new();
        private bool drawnNotShown;

        // The passes the frame's time is counted in: the engine frame's stages (in the order of
        // FrameStage, the time before the backend draws counted as "render modules"), then the drawing.
        public const int RenderModulesPass = (int)FrameStage.Render, EndOfFramePass = (int)FrameStage.EndOfFrame, CullPass = 7, OpaquePass = 8, SkyPass = 9, ShadowPass = 10, TranslucentPass = 11, ExtrasPass = 12, OverlayPass = 13, PresentPass = 14;
        public readonly RenderStats stats = new(
            ["start", "physics", "update", "after update", "late update", "render modules", "end of frame"],
            "cull", "opaque", "sky", "shadows", "translucent", "extras", "overlay", "present");

        public RaylibRenderBackend()
        {
            scene = new SceneDrawer(textures, fonts, stats);
            overlay = new OverlayDrawer(textures, fonts);
        }

        // When set, the next frame is written to this PNG file before it is shown.
        public string? capturePath;
        public bool captured { get; private set; }

        // Counts the engine frame's stage that just ended; the short rest of the drawing stage after
        // the picture was shown goes with the end of the frame.
        public void StageEnded(FrameStage stage) =>
            stats.Mark(stage >= FrameStage.Render ? EndOfFramePass : (int)stage);

        public SceneDrawer sceneDrawer => scene;
        public FontLibrary fontLibrary => fonts;

        public void Render(RenderModule module)
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            float scale = module.quality.renderScale;
            stats.Mark(RenderModulesPass);
            ShowDrawnFrame();
            stats.Mark(PresentPass);
            Raylib.BeginDrawing();
            if (scale < 0.999f)
            {
                int tw = Math.Max(1, (int)(w * scale)), th = Math.Max(1, (int)(h * scale));
                if (target.Id == 0 || target.Texture.Width != tw || target.Texture.Height != th)
                {
                    if (target.Id != 0) Raylib.UnloadRenderTexture(target);
                    target = Raylib.LoadRenderTexture(tw, th);
                    Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                }
                Raylib.BeginTextureMode(target);
                scene.Draw(module, tw, th);
                Raylib.EndTextureMode();
                Raylib.ClearBackground(Colors.ToRaylib(Anvil.Color.black));
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            else
            {
                scene.Draw(module, w, h);
            }
            stats.Mark(ExtrasPass);
            overlay.Draw(module.overlay, h);
            DrawCursor(h);
            Rlgl.DrawRenderBatchActive();
            stats.Mark(OverlayPass);
            if (capturePath is not null) Capture(capturePath);
            flush.Now();
            drawnNotShown = true;
            stats.Mark(PresentPass);
            stats.EndFrame();
        }

        // Shows the frame drawn last, if it is not shown yet; this is also where the window library
        // keeps its frame rate and reads new input.
        public void ShowDrawnFrame()
        {
            if (!drawnNotShown) return;
            drawnNotShown = false;
            Raylib.EndDrawing();
        }

        // The game's cursor image, over everything else, with its hotspot on the mouse.
        private void DrawCursor(int h)
        {
            var cursor = EngineLoop.GetModule<InputModule>().cursor;
            // Outside the window the system draws its own pointer; the image must not stick at the edge.
            if (!cursor.imageShown || !Raylib.IsCursorOnScreen()) return;
            cursorLayer.Clear();
            cursorLayer.Texture(cursor.ImageRect(new Vector2(Anvil.Input.mousePosition.X, Anvil.Input.mousePosition.Y)), cursor.texture, new RectF(0, 0, 1, 1), Anvil.Color.white);
            overlay.Draw(cursorLayer, h);
        }

        private void Capture(string path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            captured = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            capturePath = null;
        }

        public Vector2 MeasureText(string text, Anvil.Font? font, int fontSize) => fonts.Measure(text, font, fontSize);

        public void Dispose()
        {
            ShowDrawnFrame();
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            scene.Dispose();
            fonts.Dispose();
            textures.Dispose();
        }
    }
}
