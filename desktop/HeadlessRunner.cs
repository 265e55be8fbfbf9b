using Anvil;

namespace Desktop
{
    // Runs the game for a fixed number of frames without a window.
    public static class HeadlessRunner
    {
        public static int Run(HostOptions options)
        {
            EngineLoop.Boot(options.scene);
            for (int i = 0; i < options.frames && !Application.quitRequested; i++)
                EngineLoop.RunFrame(options.dt);
            EngineLoop.Quit();
            return 0;
        }
    }
}
