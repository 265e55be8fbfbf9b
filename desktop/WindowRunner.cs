/*
 * Owns the desktop window from opening to closing and drives the engine one frame at a time inside
 * it. Run checks for a display, opens the window, connects the render backend, starts the services
 * and boots the scene, then loops. Each pass brings window size, frame cap and focus up to date
 * before EngineLoop.RunFrame, so the game sees current values. Timing and screenshot results are
 * reported after the loop, and teardown runs even when a frame throws.
 */
using Anvil;
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop
{
    // Runs the game in a resizable window until it is closed, the game quits or the frame
    // count given on the command line is reached.
    public static class WindowRunner
    {
        public const string Title = "Vorlane City";

        public const string NoDisplayMessage = "no display: set DISPLAY or run with --headless";

        /// <summary>
        /// Returns 0 on success, and 1 when no window could be opened or a requested screenshot was
        /// not written. Exceptions from the loop still reach the caller after cleanup.
        /// </summary>
        public static int Run(HostOptions options, params IWindowService[] services)
        {
            // Without a display the window library cannot start and the process would crash.
            if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return 1;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.width, options.height, Title);
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("desktop: could not open a window (no display?); use --headless to run without one");
                return 1;
            }
            // Escape belongs to the game, not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);

            var backend = new RaylibRenderBackend();
            backend.stats.enabled = options.renderStats;
            var module = EngineLoop.GetModule<RenderModule>();
            module.backend = backend;
            // Sets the real window size before booting, so scene code that reads Screen while
            // loading does not see stale values.
            UpdateScreen();
            // A value no normal target equals, so the first frame always applies its cap, even
            // when the wanted rate is -1.
            int frameCap = int.MinValue;
            var focus = new WindowFocus();
            int drawn = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            bool ok = true;
            try
            {
                // Services start before the boot so they can subscribe to scene loading in time,
                // as WindowTestClock does.
                foreach (var service in services) service.Start();
                EngineLoop.Boot(options.scene);
                if (options.renderStats) EngineLoop.stageEnded = backend.StageEnded;
                // A negative count means no limit, and 0 skips the loop entirely.
                for (int frame = 0; options.frames < 0 || frame < options.frames; frame++)
                {
                    if (Raylib.WindowShouldClose() || Application.quitRequested) break;
                    if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.fullScreen = !Screen.fullScreen;
                    // Toggles only when the game's wish and the window disagree, and does so
                    // before the size is read again.
                    if (Screen.fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                    UpdateScreen();
                    int wanted = options.uncapped ? -1 : Application.targetFrameRate;
                    if (wanted != frameCap)
                    {
                        frameCap = wanted;
                        // Raylib takes 0 as uncapped, so -1 and other non-positive rates become 0.
                        Raylib.SetTargetFPS(frameCap > 0 ? frameCap : 0);
                    }
                    var renderModule = EngineLoop.GetModule<RenderModule>();
                    renderModule.backend = backend;
                    // Asks for the picture on the last counted frame: with 60 frames that is index
                    // 59. A negative count never matches, leaving the capture to the step after
                    // the loop.
                    if (options.screenshot is not null && frame == options.frames - 1) backend.capturePath = options.screenshot;
                    foreach (var service in services) service.BeforeFrame();
                    focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                    float dt = options.fixedDt ? options.dt : Raylib.GetFrameTime();
                    // Written as a negated test so NaN is caught along with zero and negative
                    // steps.
                    if (!(dt > 0f)) dt = 1f / 60f;
                    EngineLoop.RunFrame(dt);
                    // The first frames pay for loading and compiling; the rate counts from the tenth on.
                    if (++drawn == 10)
                    {
                        clock.Restart();
                        backend.stats.Reset();
                    }
                }
                // The clock restarted after the tenth frame, so those ten are left out: 110 frames
                // with 2 seconds on the clock give 50 per second.
                double seconds = clock.Elapsed.TotalSeconds;
                if (drawn > 10 && seconds > 0)
                    Console.Error.WriteLine(FormattableString.Invariant($"desktop: drew {drawn} frames, {(drawn - 10) / seconds:F1} frames per second after the first 10"));
                if (options.renderStats) Console.Error.WriteLine($"desktop: {backend.stats.Summary()}");
                if (options.screenshot is not null && !backend.captured)
                {
                    // The game ended before the counted frame: draw the scene once more for the picture.
                    backend.capturePath = options.screenshot;
                    EngineLoop.GetModule<RenderModule>().Render();
                }
                // Checked again because the extra render above may have produced the picture.
                if (options.screenshot is not null && !backend.captured)
                {
                    Console.Error.WriteLine($"desktop: could not write the screenshot to '{options.screenshot}'");
                    ok = false;
                }
            }
            finally
            {
                // The engine quits first, while services and backend still exist. The window
                // closes last, because the backend's graphics resources depend on its context.
                EngineLoop.Quit();
                foreach (var service in services) service.Stop();
                backend.Dispose();
                Raylib.CloseWindow();
            }
            return ok ? 0 : 1;
        }

        private static void UpdateScreen()
        {
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();
            // Scales from the usual 96 dots per inch: a window scale of 1.5 gives 144.
            Screen.dpi = 96f * Raylib.GetWindowScaleDPI().X;
        }
    }
}
