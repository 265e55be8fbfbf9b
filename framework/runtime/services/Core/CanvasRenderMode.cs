/*
 * Applies the general render mode setting to the canvas once, in Awake, so a change to the setting
 * after that does not reach it.
 */
using Anvil;

namespace Vorlane.Core
{
    // Puts its canvas in the UI render mode of the general settings, on the main camera when
    // the mode needs one.
    [RequireComponent(typeof(Canvas))]
    public class CanvasRenderMode : Behaviour
    {
        private void Awake()
        {
            var canvas = GetComponent<Canvas>();
            if (!canvas.IsAlive()) return;
            // The camera on the HookCamera object is preferred, and Camera.main is asked only when
            // there is no live marker. The overlay case makes no use of either.
            var marker = HookCamera.Instance;
            var camera = marker.IsAlive() ? marker.Get<Anvil.Camera>() : Anvil.Camera.main;
            switch (DatabaseGeneral.Load().generalRenderMode)
            {
                case GENERAL_SCREEN_SPACE.ScreenSpaceOverlay:
                    canvas.renderMode = RenderMode.ScreenSpaceOverlay;
                    break;
                case GENERAL_SCREEN_SPACE.ScreenSpaceCamera:
                    canvas.renderMode = RenderMode.ScreenSpaceCamera;
                    canvas.worldCamera = camera;
                    break;
                case GENERAL_SCREEN_SPACE.WorldSpaceCamera:
                    canvas.renderMode = RenderMode.WorldSpace;
                    canvas.worldCamera = camera;
                    break;
            }
        }
    }
}
