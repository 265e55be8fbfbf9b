/*
 * Tests igniters driven by physics contacts. Volume supplies a trigger box and Ball a kinematic
 * sphere, which the tests move between the origin and Outside by setting its position, running
 * frames so that the engine can notice the enter, stay or exit. Results are read from fired and,
 * for the filter tests, from the globals "self" and "other". The collision test instead drops a
 * dynamic box onto a solid floor.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Igniters
{
    // Contacts and trigger volumes with small kinematic balls moved by hand.
    public class VolumeIgniterTests : IgniterFixture
    {
        /// <summary>
        /// The box faces lie at x = -1 and 1 and the ball's radius is 0.25, so at x = 10 they are
        /// well apart.
        /// </summary>
        private static readonly Vector3 Outside = new(10f, 0f, 0f);

        /// <summary>
        /// Both globals start as null, so a null read later means that nothing was stored.
        /// </summary>
        public VolumeIgniterTests() => Globals(("self", DataType.GameObject, null), ("other", DataType.GameObject, null));

        /// <summary>
        /// A stay of 5 s is two and a half durations and still fires once. The 0.5 s row shows that
        /// the configured duration is used, since 0.7 s would be too short for 2 s.
        /// </summary>
        [Theory]
        [InlineData(2f, 2.1f, 1)]
        [InlineData(2f, 1.8f, 0)]
        [InlineData(2f, 5f, 1)]
        [InlineData(0.5f, 0.7f, 1)]
        public void The_player_stay_timeout_fires_once_per_stay_after_the_duration(float duration, float stay, int expected)
        {
            var volume = Volume("pad", Vector3.Zero);
            Arm<IgniterPlayerStayTimeout>(volume.gameObject, i => i.duration = duration);
            var player = Ball("Player", Outside, player: true);
            // The player spends two frames outside first, so the move to the origin is a real
            // entry.
            Frames(2);

            player.transform.position = Vector3.Zero;
            Run(stay);
            player.transform.position = Outside;
            Frames(3);

            Assert.Equal(expected, fired.Count);
        }

        [Fact]
        public void The_player_stay_timeout_fires_again_only_after_leaving_and_entering()
        {
            var volume = Volume("pad", Vector3.Zero);
            Arm<IgniterPlayerStayTimeout>(volume.gameObject);
            var player = Ball("Player", Outside, player: true);
            Frames(2);

            player.transform.position = Vector3.Zero;
            // 4.5 s is more than two default durations, yet only one fire is allowed in a single
            // stay.
            Run(4.5f);
            Assert.Equal(new[] { "Player" }, fired);

            player.transform.position = Outside;
            Frames(3);
            player.transform.position = Vector3.Zero;
            // The count starts again on entry: 1 s is too short, and the further 1.2 s brings the
            // new stay to 2.2 s.
            Run(1f);
            Assert.Single(fired);
            Run(1.2f);
            Assert.Equal(2, fired.Count);
        }

        [Fact]
        public void Another_object_does_not_count_as_the_player()
        {
            var volume = Volume("pad", Vector3.Zero);
            Arm<IgniterPlayerEnter>(volume.gameObject);
            // A real player exists but stays outside, so the igniter has someone to find and must
            // still ignore the crate.
            Ball("Player", Outside, player: true);
            var crate = Ball("Crate", Outside);
            Frames(2);
            crate.transform.position = Vector3.Zero;
            Frames(3);
            Assert.Empty(fired);
        }

        [Fact]
        public void Trigger_enter_writes_both_stores_for_a_collider_that_its_filter_refuses()
        {
            var volume = Volume("zone", Vector3.Zero);
            var wanted = Ball("Wanted", Outside);
            var stranger = Ball("Stranger", Outside);
            Arm<IgniterTriggerEnter>(volume.gameObject, i =>
            {
                i.otherCollider = wanted;
                i.storeSelf = Global("self");
                i.storeCollider = Global("other");
            });
            Frames(2);

            stranger.transform.position = Vector3.Zero;
            Frames(3);

            // Here the filter holds back the trigger only. The stores are written for any collider
            // that enters, so "other" can name an object that did not fire the igniter.
            Assert.Empty(fired);
            Assert.Same(volume.gameObject, Read("self"));
            Assert.Same(stranger, Read("other"));
        }

        [Fact]
        public void Trigger_exit_writes_nothing_for_a_collider_that_its_filter_refuses()
        {
            var volume = Volume("zone", Vector3.Zero);
            var wanted = Ball("Wanted", Outside);
            var stranger = Ball("Stranger", Vector3.Zero);
            Arm<IgniterTriggerExit>(volume.gameObject, i =>
            {
                i.otherCollider = wanted;
                i.storeSelf = Global("self");
                i.storeCollider = Global("other");
            });
            // The stranger begins inside, and these frames let the overlap be registered; without
            // it there would be no exit to report.
            Frames(3);

            stranger.transform.position = Outside;
            Frames(3);

            Assert.Empty(fired);
            // Unlike trigger enter, the exit igniter applies its filter before storing, so both
            // globals keep their starting null.
            Assert.Null(Read("self"));
            Assert.Null(Read("other"));
        }

        /// <summary>
        /// An empty wanted tag turns the filter off, so a ball tagged "Crate" fires. Otherwise the
        /// tags have to match.
        /// </summary>
        [Theory]
        [InlineData("", "Crate", true)]
        [InlineData("Player", "Crate", false)]
        [InlineData("Crate", "Crate", true)]
        public void Trigger_exit_by_tag_accepts_every_collider_when_the_tag_is_empty(string wantedTag, string ballTag, bool fires)
        {
            var volume = Volume("zone", Vector3.Zero);
            var ball = Ball("Ball", Vector3.Zero);
            ball.tag = ballTag;
            Arm<IgniterTriggerExitTag>(volume.gameObject, i => i.objectWithTag = wantedTag);
            Frames(3);
            ball.transform.position = Outside;
            Frames(3);
            Assert.Equal(fires ? new[] { "Ball" } : Array.Empty<string>(), fired);
        }

        [Fact]
        public void A_plain_volume_gets_a_kinematic_body_from_its_trigger_igniter()
        {
            var volume = Volume("zone", Vector3.Zero);
            Arm<IgniterTriggerEnter>(volume.gameObject);
            Frames(1);
            // Volume adds only a collider, so this body can only have come from arming the
            // igniter.
            var body = volume.GetComponent<Rigidbody>();
            Assert.True(body.IsAlive());
            Assert.True(body.isKinematic);
        }

        /// <summary>
        /// This igniter fires on touching, not on parting: the box lands and stays on the floor,
        /// and the entry is already there.
        /// </summary>
        [Fact]
        public void Collision_exit_fires_when_the_contact_begins()
        {
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
            Arm<IgniterCollisionExit>(floor);

            var box = new GameObject("Box");
            box.transform.position = new Vector3(0f, 0.6f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();

            // Stops at the first fire and gives up after 100 frames, or 2 s, so a missing contact
            // fails the assertion instead of looping for ever.
            for (int i = 0; i < 100 && fired.Count == 0; i++) Frames(1);
            Assert.Equal(new[] { "Box" }, fired);
            // Another second of resting on the floor must not add a second entry.
            Run(1f);
            Assert.Single(fired);
        }
    }
}
