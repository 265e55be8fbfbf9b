/*
 * Checks the marker components that give global access to the player and the camera. A marker
 * registers itself as the static Instance of its own type when it wakes, and its Get method looks
 * up a sibling component and remembers it.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    public class MarkerTests : EngineFixture
    {
        public class Probe : Behaviour { }

        [Fact]
        public void Get_misses_without_caching_then_finds_and_keeps_the_component()
        {
            var player = new GameObject("player").AddComponent<HookPlayer>();
            Assert.Null(player.Get<Probe>());
            // The repeated miss shows that null is not remembered; a probe added later is still
            // found.
            Assert.Null(player.Get<Probe>());
            var probe = player.gameObject.AddComponent<Probe>();
            Assert.Same(probe, player.Get<Probe>());
            var second = player.gameObject.AddComponent<Probe>();
            Assert.Same(probe, player.Get<Probe>());
            Assert.NotSame(second, player.Get<Probe>());
        }

        /// <summary>
        /// A destroyed component is still a non-null reference, so the cache must test whether it
        /// is alive before answering.
        /// </summary>
        [Fact]
        public void A_destroyed_cached_component_counts_as_a_miss()
        {
            var player = new GameObject("player").AddComponent<HookPlayer>();
            var probe = player.gameObject.AddComponent<Probe>();
            Assert.Same(probe, player.Get<Probe>());
            EngineObject.DestroyImmediate(probe);
            Assert.Null(player.Get<Probe>());
            var replacement = player.gameObject.AddComponent<Probe>();
            Assert.Same(replacement, player.Get<Probe>());
        }

        /// <summary>
        /// Player and camera markers keep separate instances. Destroying the latest marker neither
        /// clears Instance nor falls back to the first, so callers must check IsAlive.
        /// </summary>
        [Fact]
        public void The_marker_that_woke_last_is_the_instance_and_stays_after_destruction()
        {
            Assert.Null(HookPlayer.Instance);
            var first = new GameObject("a").AddComponent<HookPlayer>();
            var second = new GameObject("b").AddComponent<HookPlayer>();
            var camera = new GameObject("cam").AddComponent<HookCamera>();
            Assert.Same(second, HookPlayer.Instance);
            Assert.Same(camera, HookCamera.Instance);
            EngineObject.DestroyImmediate(second.gameObject);
            Assert.Same(second, HookPlayer.Instance);
            Assert.False(HookPlayer.Instance.IsAlive());
            Assert.True(first.IsAlive());
        }
    }
}
