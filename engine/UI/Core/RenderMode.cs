/*
 * Selects whether a canvas measures in screen or world space, and its pointer-ray camera.
 */
namespace Anvil
{
    public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
}
