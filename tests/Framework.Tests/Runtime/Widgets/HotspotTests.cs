/*
 * Tests Hotspot, whose pointer, proximity and head-track parts live on child objects and take
 * their settings from the hotspot's data blocks. MakeHotspot applies those settings in a setup
 * callback, since the parts are already in place when it returns. Pointer tests send mouse
 * messages by name and read the input module's cursor; the proximity test moves a player and runs
 * frames so that the part can notice.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime.Widgets
{
    public class HotspotTests : EngineFixture
    {
        /// <summary>
        /// The Trigger goes on before the Hotspot, so its 5 unit limit is there from the hotspot's
        /// start.
        /// </summary>
        private static Hotspot MakeHotspot(Action<Hotspot> setup, bool minDistance = false)
        {
            var go = new GameObject("kiosk");
            if (minDistance)
                go.AddComponent<Trigger>(t =>
                {
                    t.minDistance = true;
                    t.minDistanceToPlayer = 5f;
                });
            return go.AddComponent<Hotspot>(setup);
        }

        private static GameObject Player(Vector3 position)
        {
            var player = new GameObject("player");
            player.transform.position = position;
            player.AddComponent<HookPlayer>();
            return player;
        }

        /// <summary>
        /// Read afresh on each use; null means the default pointer.
        /// </summary>
        private static Texture2D? Pointer => EngineLoop.GetModule<InputModule>().cursor.texture;

        /// <summary>
        /// At 8 units the limit of 5 hides the pointer, but without a distance rule 50 is fine.
        /// With a rule and no player it is hidden too, whereas Trigger.Execute lets a missing
        /// player pass.
        /// </summary>
        [Theory]
        [InlineData("in range", true, true, 3f, true)]
        [InlineData("out of range while hovered", true, true, 8f, false)]
        [InlineData("no distance asked", false, true, 50f, true)]
        [InlineData("no player", true, false, 0f, false)]
        public void A_hovered_hotspot_shows_its_pointer_only_while_the_player_may_use_it(string situation, bool minDistance, bool hasPlayer, float distance, bool shown)
        {
            var texture = new Texture2D(8, 8);
            var hotspot = MakeHotspot(h =>
            {
                h.cursorData.enabled = true;
                h.cursorData.mouseOverCursor = texture;
            }, minDistance);
            if (hasPlayer) Player(new Vector3(distance, 0f, 0f));

            hotspot.gameObject.SendMessage("OnMouseEnter");
            // Entering shows the pointer whatever the range; only the hover message that follows
            // checks the distance.
            Assert.Same(texture, Pointer);
            hotspot.gameObject.SendMessage("OnMouseOver");
            Assert.True(shown == ReferenceEquals(texture, Pointer), situation);
        }

        [Fact]
        public void Leaving_or_destroying_a_hotspot_brings_the_default_pointer_back()
        {
            var texture = new Texture2D(8, 8);
            var hotspot = MakeHotspot(h =>
            {
                h.cursorData.enabled = true;
                h.cursorData.mouseOverCursor = texture;
            });
            hotspot.gameObject.SendMessage("OnMouseEnter");
            hotspot.gameObject.SendMessage("OnMouseExit");
            Assert.Null(Pointer);
            // Sets the pointer again, as the check after the destruction would otherwise pass on
            // the null left by the exit.
            hotspot.gameObject.SendMessage("OnMouseEnter");
            EngineObject.Destroy(hotspot.gameObject);
            // Destroy takes effect with the frame, so the pointer is restored only after one has
            // run.
            Frames(1);
            Assert.Null(Pointer);
        }

        /// <summary>
        /// The child order is fixed, and other tests fetch parts by index: 0 cursor, 1 proximity, 2
        /// head track. A disabled part still gets its child and instance but no sphere collider.
        /// </summary>
        [Fact]
        public void Each_part_lives_on_a_child_named_after_its_type_and_a_disabled_part_stays_inert()
        {
            var hotspot = MakeHotspot(h => h.proximityData.enabled = false);
            var names = Enumerable.Range(0, hotspot.transform.childCount).Select(i => hotspot.transform.GetChild(i).name).ToArray();
            Assert.Equal(new[] { "Vorlane.Core.HPCursor", "Vorlane.Core.HPProximity", "Vorlane.Core.HPHeadTrack" }, names);
            Assert.Null(hotspot.transform.GetChild(1).GetComponent<SphereCollider>());
            Assert.Same(hotspot, hotspot.proximityData.hotspot);
            Assert.IsType<HPProximity>(hotspot.proximityData.instance);
        }

        [Fact]
        public void The_proximity_indicator_is_made_once_at_its_offset_and_switched_as_the_player_comes_and_goes()
        {
            var indicator = GameObject.CreateTemplate("arrow");
            var hotspot = MakeHotspot(h =>
            {
                h.proximityData.enabled = true;
                h.proximityData.prefab = indicator;
                h.proximityData.radius = 2f;
                h.proximityData.offset = new Vector3(0f, 2.5f, 0f);
            });
            var part = hotspot.transform.GetChild(1);
            Assert.Equal("Ignore Raycast", Layers.LayerToName(part.gameObject.layer));
            var player = Player(new Vector3(10f, 0f, 0f));
            player.AddComponent<CharacterController>();
            Frames(3);

            // Looked up on each call, because the child doesn't exist until the player first comes
            // near.
            GameObject Arrow() => part.GetChild(0).gameObject;
            Assert.Equal(0, part.childCount);
            // With a radius of 2, x = 0.5 is inside and 10 outside. The child count stays 1
            // through the return visit, so the indicator is switched off and on, not made again.
            foreach (var (x, visible) in new[] { (0.5f, true), (10f, false), (0.5f, true) })
            {
                player.transform.position = new Vector3(x, 0f, 0f);
                Frames(3);
                Assert.Equal(1, part.childCount);
                Assert.Equal(visible, Arrow().activeSelf);
            }
            Assert.Equal(new Vector3(0f, 2.5f, 0f), Arrow().transform.localPosition);
        }

        [Fact]
        public void The_head_track_part_sits_on_layer_4_with_a_sphere_of_its_radius()
        {
            var hotspot = MakeHotspot(h => h.headTrackData.enabled = true);
            var part = hotspot.transform.GetChild(2);
            Assert.Equal(4, part.gameObject.layer);
            var sphere = part.GetComponent<SphereCollider>()!;
            Assert.True(sphere.isTrigger);
            // The setup leaves the radius alone, so 5 is its default.
            Assert.Equal(5f, sphere.radius);
        }
    }
}
