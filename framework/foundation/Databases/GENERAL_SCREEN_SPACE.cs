namespace Vorlane.Core
{
    // Render mode given to the framework's canvases.
    public enum GENERAL_SCREEN_SPACE
    {
        ScreenSpaceOverlay,
        ScreenSpaceCamera,
        WorldSpaceCamera,
    }
}
