namespace Anvil
{
    // The size of the drawing surface in pixels. The host writes it every frame; headless it is 1280×720.
    public static class Screen
    {
        private static RenderModule module => EngineLoop.GetModule<RenderModule>();

        public static int width
        {
            get => module.screenWidth;
            set => module.screenWidth = Math.Max(1, value);
        }

        public static int height
        {
            get => module.screenHeight;
            set => module.screenHeight = Math.Max(1, value);
        }

        public static float dpi
        {
            get => module.screenDpi;
            set => module.screenDpi = value;
        }

        // A request the host applies on its next frame (F11 toggles it too).
        public static bool fullScreen
        {
            get => module.fullScreen;
            set => module.fullScreen = value;
        }

        public static void SetResolution(int width, int height, bool fullScreen)
        {
            Screen.width = width;
            Screen.height = height;
            Screen.fullScreen = fullScreen;
        }
    }
}
