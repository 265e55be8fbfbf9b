/*
 * One test simulates the whole race and the other checks the texts and the line-up shortly after
 * loading. The race test steps one frame at a time, and within each step it checks every racer for
 * a fall, a reset or a non-finite number before it updates that racer's lap list. It counts laps
 * from the path nodes the rider aims at, apart from the race manager's own counter, and compares
 * both with the expected number at the end.
 */
using System.Numerics;
using Anvil;
using Demos.KitRace;
using Tamberlyn;

namespace Demos.Tests.KitRace
{
    // The KitRace scene headless: the AI riders wait at red, start on green and race three laps on
    // the path without falling or being reset, and the race texts follow.
    public class KitRaceSceneTests : DemoFixture
    {
        /// <summary>
        /// Groups one racer's components with the test's own record: the race time at the end of
        /// each lap, and the node aimed at in the previous frame.
        /// </summary>
        private sealed class Racer
        {
            public required GameObject root;
            public required RW_MotorCycleController controller;
            public required TBAIRaceManager race;
            public required TBGrabVehicle grab;
            public readonly List<float> laps = new();
            public Transform? lastTarget;
        }

        [Fact]
        public void The_AI_riders_start_on_green_and_finish_three_laps_without_a_fall_or_a_reset()
        {
            using var capture = Log.Capture();
            SceneManager.LoadScene(KitRaceScene.Name);
            Frames(1);
            var path = EngineObject.FindFirstObjectByType<TBAIPath_Single>()!;
            // The order of the path's children is taken as the order of the loop, so the first and
            // last child mark where a lap ends.
            var firstNode = path.transform.GetChild(0);
            var lastNode = path.transform.GetChild(path.transform.childCount - 1);
            var light = EngineObject.FindFirstObjectByType<TBTrafficLghtCtrl>()!;
            var line = EngineObject.FindFirstObjectByType<TBRaceController>()!;
            var racers = Enumerable.Range(0, KitRaceScene.Racers).Select(i =>
            {
                var root = GameObject.Find("AIRacer" + i)!;
                return new Racer
                {
                    root = root,
                    controller = root.GetComponent<RW_MotorCycleController>()!,
                    race = root.GetComponent<TBAIRaceManager>()!,
                    grab = root.GetComponent<TBGrabVehicle>()!,
                };
            }).ToList();

            // Seated on the grid, held at red.
            Frames(100);
            Assert.True(light.red);
            foreach (var r in racers)
            {
                Assert.Equal("OwnedByAI", r.grab.VehicleState);
                Assert.Equal(ControllerType.AI, r.controller.GetControllerType);
                // The list was built in index order, so a racer's place in it is also its grid
                // slot.
                Assert.True(Vector3.Distance(r.root.transform.position, KitRaceScene.GridSlot(racers.IndexOf(r))) < 0.3f);
            }

            // The clock starts at 2 s because the 100 frames run at red took 0.02 s each.
            float time = 2f;
            const float step = 0.02f;
            // The 150 s cap stops a stuck race from looping for ever; the lap count below then
            // fails. Racers that finish early are still stepped and checked until the last one is
            // done.
            while (time < 150f && racers.Any(r => r.laps.Count < KitRaceScene.Laps))
            {
                Frames(1, step);
                time += step;
                foreach (var r in racers)
                {
                    // Checked in each frame, so a fall or reset that is over before the finish
                    // still fails the test, with its time.
                    Assert.False(r.controller.LooseControl, $"{r.root.name} fell at {time:F1} s");
                    Assert.False(r.race.Reset, $"{r.root.name} was reset at {time:F1} s");
                    Assert.True(float.IsFinite(r.root.transform.position.X) && float.IsFinite(r.controller.CurrentSpeed));
                    // A lap ends when the rider turns from the last node of the loop to the first.
                    var target = r.controller.TargetNode;
                    // Only the frame of the change counts: in the next one lastTarget is already
                    // the first node, so the lap isn't added twice. lastTarget starts as null, so
                    // the first frame can't count either.
                    if (target == firstNode && r.lastTarget == lastNode) r.laps.Add(time);
                    r.lastTarget = target;
                }
            }

            foreach (var r in racers)
            {
                Assert.Equal(KitRaceScene.Laps, r.laps.Count);
                Assert.Equal(KitRaceScene.Laps, r.race.currentlap);
                // Three laps of 388 m at the racers' pace: about 37 s each, the race done inside 2 min.
                var lapTimes = r.laps.Zip(r.laps.Skip(1), (a, b) => b - a);
                // Each lap end is paired with the next, so ends at 40, 77 and 114 s give two lap
                // times of 37 s. The first lap holds the wait at red and is left out of this
                // check.
                Assert.All(lapTimes, t => Assert.InRange(t, 33f, 42f));
                // This is the time on the race clock, so unlike the lap times it includes the wait
                // at red.
                Assert.InRange(r.laps[^1], 100f, 125f);
            }
            Assert.Empty(capture.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void The_race_texts_show_three_laps_and_the_players_first_lap()
        {
            SceneManager.LoadScene(KitRaceScene.Name);
            Frames(5);
            var texts = EngineObject.FindObjectsByType<Text>().Select(t => t.text).ToList();
            Assert.Contains("MaxLap : 3", texts);
            Assert.Contains("Lap : 1", texts);
            var line = EngineObject.FindFirstObjectByType<TBRaceController>()!;
            Assert.Equal(3, line.AI_vehicles.Count);
            Assert.Equal("PlayerMotorcycle", line.PlayerCar!.name);
        }
    }
}
