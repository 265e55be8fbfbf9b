/*
 * Checks the life of a Singleton service: created on the first read of Instance, adopted when the
 * scene already holds one, replaced after destruction, and refused once the game quits.
 * CountingService counts its OnCreate calls, which separates a service made by Instance (1) from
 * one found in the scene (0). The Scene helper registers and boots a named scene, and tests that
 * change scenes run a frame before they look at the result.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    public class SingletonTests : EngineFixture
    {
        public class CountingService : Singleton<CountingService>
        {
            public int created;

            protected override void OnCreate() => created++;
        }

        private static Scene Scene(string name, Action build)
        {
            // The name has to be in the catalog before Boot asks for it.
            SceneManager.catalog.Register(name, _ => build());
            EngineLoop.Boot(name);
            return SceneManager.GetActiveScene();
        }

        [Fact]
        public void A_missing_service_is_created_once_named_by_its_full_type_and_kept_across_loads()
        {
            Scene("A", () => { });
            SceneManager.catalog.Register("B", _ => { });
            var service = TimeManager.Instance;
            Assert.True(service.IsAlive());
            Assert.Equal("Vorlane.Core.TimeManager(singleton)", service.gameObject.name);
            Assert.Same(service, TimeManager.Instance);

            SceneManager.LoadScene("B");
            Frames(1);
            Assert.True(service.IsAlive());
            Assert.Same(service, TimeManager.Instance);
        }

        [Fact]
        public void A_service_in_the_scene_is_adopted_without_creation_and_dies_with_its_scene()
        {
            CountingService? first = null;
            Scene("A", () =>
            {
                first = new GameObject("first").AddComponent<CountingService>();
                new GameObject("second").AddComponent<CountingService>();
            });
            SceneManager.catalog.Register("B", _ => { });
            // Of the two candidates the one built first is returned, and its count stays 0 because
            // adoption does not go through OnCreate.
            Assert.Same(first, CountingService.Instance);
            Assert.Equal(0, first!.created);

            SceneManager.LoadScene("B");
            Frames(1);
            Assert.False(first.IsAlive());
            var fresh = CountingService.Instance;
            Assert.NotSame(first, fresh);
            // The counter belongs to the instance, so 1 means that this new service ran OnCreate
            // once, whatever happened to the earlier one.
            Assert.Equal(1, fresh!.created);
        }

        [Fact]
        public void Destroying_a_service_lets_the_next_read_create_a_fresh_one()
        {
            var first = CountingService.Instance!;
            EngineObject.DestroyImmediate(first.gameObject);
            var second = CountingService.Instance!;
            Assert.NotSame(first, second);
            Assert.Equal(1, second.created);
        }

        [Fact]
        public void No_service_is_created_once_the_game_quits()
        {
            var service = CountingService.Instance!;
            EngineLoop.Quit();
            Assert.True(CountingService.isExiting);
            Assert.Null(CountingService.Instance);
            // This service was not read earlier in the test, so quitting blocks first creation as
            // well as reads of an existing service.
            Assert.Null(EventDispatchManager.Instance);
        }

        [Fact]
        public void A_reset_of_the_engine_forgets_every_service()
        {
            var first = CountingService.Instance;
            EngineLoop.Reset();
            var second = CountingService.Instance;
            Assert.NotSame(first, second);
            Assert.Equal(1, second!.created);
        }
    }
}
