/*
 * Checks the service that owns the scene's event system and marks the camera used for pointer
 * picking. Reading Instance creates the service, which takes over from an event system already
 * present; Wakeup or a later scene load then puts a HookCamera and raycasters on a camera. The
 * order of creating objects, reading Instance and loading scenes is therefore what each test is
 * about.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    public class EventSystemManagerTests : EngineFixture
    {
        [Fact]
        public void An_existing_event_system_is_replaced_and_its_first_selection_carried_over()
        {
            var button = new GameObject("button");
            var old = new GameObject("EventSystem");
            var oldSystem = old.AddComponent<EventSystem>(s => s.firstSelectedGameObject = button);
            var oldModule = old.AddComponent<StandaloneInputModule>();

            // The first read of Instance does the replacing, so the old system must exist by now;
            // no frame is run before the checks.
            var manager = EventSystemManager.Instance!;

            Assert.False(oldSystem.IsAlive());
            Assert.False(oldModule.IsAlive());
            var system = manager.GetComponent<EventSystem>()!;
            Assert.Same(button, system.firstSelectedGameObject);
            Assert.NotNull(manager.GetComponent<VorlaneStandaloneInputModule>());
            Assert.Single(EngineObject.FindObjectsByType<EventSystem>());
        }

        [Fact]
        public void A_service_made_after_the_scene_loaded_marks_the_main_camera_at_once()
        {
            SceneManager.catalog.Register("Street", _ =>
            {
                // The untagged camera is created first, so simply taking the first camera found
                // would mark the wrong one.
                new GameObject("other camera").AddComponent<Camera>();
                var main = new GameObject("Main Camera") { tag = "MainCamera" };
                main.AddComponent<Camera>();
            });
            EngineLoop.Boot("Street");
            Assert.Null(HookCamera.Instance);

            EventSystemManager.Instance!.Wakeup();

            Assert.True(HookCamera.Instance.IsAlive());
            Assert.Equal("Main Camera", HookCamera.Instance.gameObject.name);
            var casters = HookCamera.Instance.gameObject.GetComponents<PhysicsRaycaster>();
            // Physics2DRaycaster also counts as a PhysicsRaycaster, so the query returns both: one
            // for 3D and one for 2D.
            Assert.Equal(2, casters.Length);
            Assert.Single(casters.OfType<Physics2DRaycaster>());

            // A later load keeps one caster of each kind.
            SceneManager.catalog.Register("Side", _ => { });
            SceneManager.LoadScene("Side", LoadSceneMode.Additive);
            Frames(1);
            Assert.Equal(2, HookCamera.Instance.gameObject.GetComponents<PhysicsRaycaster>().Length);
        }

        /// <summary>
        /// Here the service wakes in a scene with no camera and marks nothing; the camera arriving
        /// with the next load is marked although it has no tag.
        /// </summary>
        [Fact]
        public void Without_a_tagged_camera_any_camera_is_marked_and_later_loads_keep_it()
        {
            SceneManager.catalog.Register("One", _ => new GameObject("cam").AddComponent<Camera>());
            SceneManager.catalog.Register("Empty", _ => { });
            EngineLoop.Boot("Empty");
            EventSystemManager.Instance!.Wakeup();
            Assert.Null(HookCamera.Instance);
            SceneManager.LoadScene("One");
            // The load takes effect during a frame, so the marker can only be checked after one
            // has run.
            Frames(1);
            Assert.Equal("cam", HookCamera.Instance!.gameObject.name);
        }

        [Fact]
        public void With_no_pointer_event_nothing_is_under_the_pointer()
        {
            var manager = EventSystemManager.Instance!;
            Assert.Null(manager.GetPointerGameObject(-1));
            Assert.False(manager.IsPointerOverUI(-1));
        }
    }
}
