/*
 * Checks which object receives pointer events when colliders, overlay UI and world-space canvases
 * lie under the pointer. MainCamera and Box place things around the line through the middle of the
 * screen, so (640, 360) points at the world origin. Tests script the mouse and run frames, then
 * read the logs of the probe and handler components or the module's last raycast result.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    // Pointer events on things in the world: colliders through the camera's physics ray
    // caster and the mouse-over callbacks, and world-space canvases.
    public class WorldPointerTests : EngineFixture
    {
        /// <summary>
        /// Stands 10 units before the origin and, being unrotated, looks along +z. The tag makes it
        /// the main camera, whose ray the mouse-over callbacks follow.
        /// </summary>
        private static Camera MainCamera()
        {
            var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
            var camera = go.AddComponent<Camera>();
            go.transform.position = new Vector3(0, 0, -10);
            return camera;
        }

        private static GameObject Box(string name, Vector3 position)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.AddComponent<BoxCollider>();
            return go;
        }

        [Fact]
        public void Mouse_over_callbacks_follow_the_main_camera_ray()
        {
            var ui = new UiTestScene();
            MainCamera();
            var probe = Box("Crate", Vector3.Zero).AddComponent<MouseOverProbe>();
            Frames(1);

            // Frame by frame this gives Enter and Over, then Over, then Over and Down with the
            // press, then Exit as the pointer leaves. Up still reaches the crate, where the press
            // began, although the pointer is elsewhere at the release.
            ui.MoveTo(640, 360);
            Frames(2);
            ui.input.PressMouse(0);
            Frames(1);
            ui.MoveTo(0, 0);
            Frames(1);
            ui.input.ReleaseMouse(0);
            Frames(1);
            Assert.Equal(new[] { "Enter", "Over", "Over", "Over", "Down", "Exit", "Up" }, probe.log);
        }

        [Fact]
        public void Mouse_over_callbacks_run_in_a_booted_scene_without_any_UI()
        {
            // Without a UiTestScene there is no canvas, event system or input module, and the
            // scripted input has to be installed by hand.
            var input = ScriptedInputSource.Install();
            MouseOverProbe? probe = null;
            // The callback builds the scene when it is loaded, so probe stays null until then.
            SceneManager.catalog.Register("Crates", _ =>
            {
                MainCamera();
                probe = Box("Crate", Vector3.Zero).AddComponent<MouseOverProbe>();
            });
            EngineLoop.Boot("Crates");
            input.MoveMouseTo(new Vector2(640, 360));
            Frames(2);
            // Further frames over the crate add more Over entries, so just the first two are
            // compared.
            Assert.Equal(new[] { "Enter", "Over" }, probe!.log.Take(2));
        }

        [Fact]
        public void Physics_ray_caster_reports_the_nearest_collider_with_its_world_point()
        {
            var ui = new UiTestScene();
            var camera = MainCamera();
            // Both casters sit on one camera. The boxes carry 3D colliders, so the hit comes from
            // the PhysicsRaycaster.
            camera.gameObject.AddComponent<PhysicsRaycaster>();
            camera.gameObject.AddComponent<Physics2DRaycaster>();
            var near = Box("Near", new Vector3(0, 0, 0)).AddComponent<RecordingHandler>();
            Box("Far", new Vector3(0, 0, 5)).AddComponent<RecordingHandler>();
            Frames(1);

            ui.Click(640, 360);
            Assert.Contains("Near:Click", near.log);
            var hit = ui.module.GetLastPointerEventData(-1)!.pointerCurrentRaycast;
            Assert.Same(near.gameObject, hit.gameObject);
            // The near box's face towards the camera lies half a unit before its centre. That is
            // 9.5 from the camera at z = -10, and the 9.2 below is less by the 0.3 to the near
            // plane.
            Assert.Equal(-0.5f, hit.worldPosition.Z, 3);
            // Measured from the near clip plane, where the camera ray starts.
            Assert.Equal(9.2f, hit.distance, 3);
            Assert.Same(camera, near.last!.pressEventCamera);
            // Something in the world under the pointer counts as "over a game object".
            Assert.True(ui.eventSystem.IsPointerOverGameObject());
        }

        [Fact]
        public void Overlay_UI_takes_the_pointer_before_the_world()
        {
            var ui = new UiTestScene();
            MainCamera().gameObject.AddComponent<PhysicsRaycaster>();
            var crate = Box("Crate", Vector3.Zero).AddComponent<RecordingHandler>();
            // The button covers x from 600 to 680 and y from 320 to 400, so the click at (640,
            // 360) is over both it and the crate.
            var button = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Button", ui.root, 600, 320, 80, 80).rectTransform);
            Frames(1);
            ui.Click(640, 360);
            Assert.Contains("Button:Click", button.log);
            // The crate must get no event of any kind, not merely no click.
            Assert.Empty(crate.log);
        }

        [Fact]
        public void World_space_canvas_is_hit_where_the_camera_ray_meets_it()
        {
            var ui = new UiTestScene();
            MainCamera();
            var canvas = UiTestScene.NewCanvas("Sign");
            canvas.renderMode = RenderMode.WorldSpace;
            var root = (RectTransform)canvas.transform;
            root.sizeDelta = new Vector2(4, 2);
            root.position = new Vector3(0, 0, 5);
            var panel = new RectTransform();
            new GameObject("Panel", panel).transform.SetParent(root, false);
            // The anchors span the left half of the sign and a zero sizeDelta adds nothing to
            // that, so the panel covers x from -2 to 0 in the world.
            panel.anchorMin = Vector2.Zero;
            panel.anchorMax = new Vector2(0.5f, 1f);
            panel.sizeDelta = Vector2.Zero;
            var handler = panel.gameObject.AddComponent<RecordingHandler>();
            // The graphic ray caster hits graphics, so the handler's object needs an Image to be
            // found.
            panel.gameObject.AddComponent<Image>();
            Frames(1);

            // Left of the centre: the left half of the sign.
            ui.Click(600, 360);
            Assert.Contains("Panel:Click", handler.log);
            var hit = ui.module.GetLastPointerEventData(-1)!.pointerCurrentRaycast;
            Assert.Equal(5f, hit.worldPosition.Z, 3);
            Assert.True(hit.worldPosition.X < 0f);

            // The first click must be forgotten, or the check after the second would find it. 680
            // mirrors 600 about the centre and meets the sign's empty right half.
            handler.log.Clear();
            ui.Click(680, 360);
            Assert.DoesNotContain("Panel:Click", handler.log);
        }
    }
}
