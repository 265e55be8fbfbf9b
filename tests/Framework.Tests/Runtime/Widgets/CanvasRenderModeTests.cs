/*
 * Checks that a CanvasRenderMode gives its canvas the render mode from the general settings and,
 * in the two camera modes, the camera marked with HookCamera. The settings and the camera must
 * exist before the component is added, because the outcome is read at once without running a
 * frame.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime.Widgets
{
    public class CanvasRenderModeTests : EngineFixture
    {
        [Theory]
        [InlineData(GENERAL_SCREEN_SPACE.ScreenSpaceOverlay, RenderMode.ScreenSpaceOverlay, false)]
        [InlineData(GENERAL_SCREEN_SPACE.ScreenSpaceCamera, RenderMode.ScreenSpaceCamera, true)]
        [InlineData(GENERAL_SCREEN_SPACE.WorldSpaceCamera, RenderMode.WorldSpace, true)]
        public void A_canvas_takes_the_general_render_mode_and_the_marked_camera(GENERAL_SCREEN_SPACE setting, RenderMode mode, bool usesCamera)
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.generalRenderMode = setting;
            Resources.Register("Vorlane/Databases/DatabaseGeneral", general);
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.gameObject.AddComponent<HookCamera>();

            var canvas = new GameObject("canvas", new RectTransform()).AddComponent<Canvas>();
            canvas.gameObject.AddComponent<CanvasRenderMode>();

            Assert.Equal(mode, canvas.renderMode);
            // Compared as a bool so that the overlay row can require the marked camera to be left
            // unassigned.
            Assert.Equal(usesCamera, ReferenceEquals(camera, canvas.worldCamera));
        }
    }
}
