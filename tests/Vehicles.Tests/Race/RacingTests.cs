/*
 * Checks how racers get stuck, are put back at a checkpoint and have their laps counted. Tests
 * teleport a racer's root between volumes and run a few frames after each move, so that the
 * trigger entries and exits take place before the next one. TBAIRaceManager holds the racer's own
 * state (Reset, mytime, LastCheckpiont, currentlap), while TBRaceController acts on the racers in
 * AI_vehicles and on those that cross its line. Scenes that are not about laps leave the start
 * line out or put it far away at z = 200.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Race
{
    public class RacingTests : RaceFixture
    {
        /// <summary>
        /// Euler angles in degrees against a checkpoint of yaw 0, and whether the posture must lead
        /// to a reset. A roll of 30 gives the right axis a height of sin 30 = 0.5 and passes, while
        /// 60 gives 0.87 and does not. A yaw of 80 still has a forward share of cos 80 = 0.17,
        /// while 180 has -1.
        /// </summary>
        public static TheoryData<string, Vector3, bool> Postures => new()
        {
            { "upright, facing the checkpoint's way", new Vector3(0f, 0f, 0f), false },
            { "leaning 30 degrees", new Vector3(0f, 0f, 30f), false },
            { "upside down", new Vector3(0f, 0f, 180f), true },
            { "on its side", new Vector3(0f, 0f, 90f), true },
            { "right axis near vertical", new Vector3(0f, 0f, 60f), true },
            { "facing back against the checkpoint", new Vector3(0f, 180f, 0f), true },
            { "crosswise, still forward enough", new Vector3(0f, 80f, 0f), false },
        };

        [Theory]
        [MemberData(nameof(Postures))]
        public void A_racer_stuck_for_more_than_five_seconds_asks_for_a_reset(string posture, Vector3 euler, bool resets)
        {
            Checkpoint(new Vector3(0f, 1f, 0f));
            var (_, racer) = Racer(new Vector3(0f, 1f, 0f), euler: euler);
            // Samples on both sides of the five-second limit: 4.5 s must not reset yet, and 5.5 s
            // in total must, if the posture is a bad one.
            Seconds(4.5f);
            Assert.False(racer.Reset, posture);
            Seconds(1f);
            Assert.True(resets == racer.Reset, posture);
        }

        /// <summary>
        /// The stuck time must not add up over separate visits. Two seconds inside and four outside
        /// make six, more than the limit, yet the racer is not reset and its timer reads 0.
        /// </summary>
        [Fact]
        public void A_death_zone_counts_as_stuck_only_while_inside_and_a_fatal_strip_resets_at_once()
        {
            var zone = Volume("Pit", new Vector3(0f, 1f, 0f), new Vector3(6f, 6f, 6f), TBAIRaceManager.DeathZoneTag);
            Volume("Strip", new Vector3(40f, 1f, 0f), new Vector3(6f, 6f, 6f), TBAIRaceManager.DeathImmediateTag);
            var (root, racer) = Racer(new Vector3(0f, 1f, 0f));
            Seconds(2f);
            Assert.True(racer.triggered);
            // The zone reaches 3 from its centre, so z = 20 is well outside.
            root.transform.position = new Vector3(0f, 1f, 20f);
            Seconds(4f);
            Assert.False(racer.triggered);
            Assert.False(racer.Reset);
            Assert.Equal(0f, racer.mytime);

            root.transform.position = zone.transform.position;
            Seconds(5.5f);
            Assert.True(racer.Reset);

            // Starts inside the strip, where two frames are enough for the reset, with no
            // five-second wait.
            var (_, other) = Racer(new Vector3(40f, 1f, 0f));
            Frames(2);
            Assert.True(other.Reset);
        }

        /// <summary>
        /// Covers the whole way back: the racer records a checkpoint, is moved off and turned
        /// against it, and after five seconds gets the checkpoint's position and heading. Reset is
        /// false again at the end because the controller has dealt with the request.
        /// </summary>
        [Fact]
        public void The_race_controller_puts_a_racer_driving_backward_back_at_its_last_checkpoint()
        {
            var node = Checkpoint(new Vector3(0f, 1f, 10f), yaw: 90f);
            var start = Volume("Start", new Vector3(0f, 1f, 200f), new Vector3(10f, 4f, 1f), "racecontroller");
            var line = start.AddComponent<TBRaceController>();
            var (root, racer) = Racer(new Vector3(0f, 1f, 10f));
            line.AI_vehicles.Add(root.transform);
            // The racer starts inside the checkpoint, and these frames let it record that; without
            // a recorded checkpoint it would be left where it is.
            Frames(2);
            Assert.Same(node.transform, racer.LastCheckpiont);
            // Frozen on purpose, so that the final check for None shows that the return also frees
            // the body.
            root.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
            // Yaw -90 is opposite to the checkpoint's 90, and z = 25 lies outside its volume.
            root.transform.SetPositionAndRotation(new Vector3(5f, 1f, 25f), Rotations.Euler(0f, -90f, 0f));
            Seconds(6f);
            Assert.False(racer.Reset);
            Assert.Equal(new Vector3(0f, 1f, 10f), root.transform.position);
            Assert.Equal(90f, root.transform.eulerAngles.Y, 2);
            Assert.Equal(RigidbodyConstraints.None, root.GetComponent<Rigidbody>()!.constraints);
        }

        /// <summary>
        /// The racer lies upside down and has met no checkpoint, so its Reset stays raised and its
        /// position does not change.
        /// </summary>
        [Fact]
        public void A_racer_without_a_checkpoint_is_left_where_it_lies_and_removed_racers_are_passed_over()
        {
            var start = Volume("Start", new Vector3(0f, 1f, 200f), new Vector3(10f, 4f, 1f), "racecontroller");
            var line = start.AddComponent<TBRaceController>();
            var (root, racer) = Racer(new Vector3(0f, 1f, 0f), euler: new Vector3(0f, 0f, 180f));
            var (gone, _) = Racer(new Vector3(20f, 1f, 0f));
            // The racer to be destroyed is listed ahead of the live one and stays in the list, so
            // the controller has to cope with a dead entry.
            line.AI_vehicles.Add(gone.transform);
            line.AI_vehicles.Add(root.transform);
            Frames(1);
            EngineObject.Destroy(gone);
            Seconds(6f);
            Assert.True(racer.Reset);
            Assert.Equal(new Vector3(0f, 1f, 0f), root.transform.position);
        }

        [Fact]
        public void Leaving_the_start_line_arms_lap_counting_and_each_later_entry_adds_one_lap_up_to_three()
        {
            var line = StartLine();
            var (root, racer) = Racer(new Vector3(0f, 1f, -10f));
            line.PlayerCar = racer;
            var laps = new List<int>();
            // Takes the racer into the line, out on the far side and back to its starting side,
            // then notes the lap. The jump from z = 10 to -10 sets the position directly, so it
            // does not cross the line. Ten frames inside show that staying there does not add
            // further laps.
            void Pass()
            {
                root.transform.position = new Vector3(0f, 1f, 0f);
                Frames(10);
                root.transform.position = new Vector3(0f, 1f, 10f);
                Frames(3);
                root.transform.position = new Vector3(0f, 1f, -10f);
                Frames(3);
                laps.Add(racer.currentlap);
            }

            Pass();
            Assert.Equal(new[] { 1 }, laps);
            Assert.True(racer.StartCount);
            Pass();
            Pass();
            Pass();
            // The first entry comes before counting is armed and leaves lap 1; the next two give 2
            // and 3, and the fourth is held at 3.
            Assert.Equal(new[] { 1, 2, 3, 3 }, laps);
            Assert.Equal(3, line.currentlap);
        }

        /// <summary>
        /// The lap is preset to 2, so both a count and a restart would show up. The walker starts
        /// outside at z = 10 and then really enters the line, carrying a tag that racers use.
        /// </summary>
        [Theory]
        [InlineData("Player")]
        [InlineData("AICar")]
        public void Tagged_colliders_without_a_race_manager_are_no_racers(string tag)
        {
            var line = StartLine(c => c.currentlap = 2);
            var walker = new GameObject("Walker") { tag = tag };
            walker.transform.position = new Vector3(0f, 1f, 10f);
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<Rigidbody>(r => r.isKinematic = true);
            Frames(2);
            walker.transform.position = new Vector3(0f, 1f, 0f);
            Frames(3);
            Assert.Equal(2, line.currentlap);
        }

        /// <summary>
        /// The root has the manager but no racer tag, and the child has the tag and the collider,
        /// so the manager must be found from the child. Starting inside the line, the racer arms
        /// counting as it leaves and gets lap 2 as it returns.
        /// </summary>
        [Fact]
        public void A_racer_whose_tagged_collider_sits_on_a_child_object_still_counts()
        {
            StartLine();
            var root = new GameObject("Bike");
            root.transform.position = new Vector3(0f, 1f, 0f);
            root.AddComponent<Rigidbody>(r => r.isKinematic = true);
            var racer = root.AddComponent<TBAIRaceManager>();
            var hull = new GameObject("Hull") { tag = TBRaceController.AICarTag };
            hull.transform.SetParent(root.transform, false);
            hull.AddComponent<BoxCollider>();
            Frames(3);
            root.transform.position = new Vector3(0f, 1f, 10f);
            Frames(3);
            root.transform.position = new Vector3(0f, 1f, 0f);
            Frames(3);
            Assert.Equal(2, racer.currentlap);
        }

        /// <summary>
        /// The line spans z from -1 to 1, the body 1 either way of the root, and the front volume 2
        /// to 4 ahead of it. With the root at -3 the front volume is inside and the body is not;
        /// with the root at 0 it is the reverse. Both entries belong to one crossing, so the lap is
        /// 2 and not 3.
        /// </summary>
        [Fact]
        public void A_racer_of_two_colliders_that_cross_the_line_one_after_the_other_gets_one_lap()
        {
            StartLine();
            var (root, racer) = Racer(new Vector3(0f, 1f, 0f));
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(2f, 2f, 2f); b.center = new Vector3(0f, 0f, 3f); b.isTrigger = true; });
            Frames(2);
            root.transform.position = new Vector3(0f, 1f, 12f);
            Frames(3);
            Assert.True(racer.StartCount);
            // The front volume reaches the line some steps before the body does.
            root.transform.position = new Vector3(0f, 1f, -3f);
            Frames(3);
            root.transform.position = new Vector3(0f, 1f, 0f);
            Frames(3);
            Assert.Equal(2, racer.currentlap);
        }

        [Fact]
        public void The_race_texts_show_the_laps_and_the_players_lap()
        {
            var line = StartLine();
            // Placed 30 short of the line, so no crossing changes the lap from its starting value
            // of 1.
            var (_, racer) = Racer(new Vector3(0f, 1f, -30f), tag: Tags.Player);
            line.PlayerCar = racer;
            var screen = new GameObject("Ui");
            var max = screen.AddComponent<Text>();
            var lap = new GameObject("Lap").AddComponent<Text>();
            screen.AddComponent<TBRaceUI>(u => { u.rc = line; u.MaxLap = max; u.Current_Lap = lap; });
            Frames(2);
            Assert.Equal("MaxLap : 3", max.text);
            Assert.Equal("Lap : 1", lap.text);
        }
    }
}
