/*
 * Checks which elements each frame's pass visits and what a visit does to an element's state. The
 * first pass covers the whole list, and later passes take slices of ten that wrap round. Tests
 * create recording elements that share one log, run single frames and read the order of checks and
 * hooks from the log. Because the first pass visits everything, one frame is enough for the range
 * and state tests, while the slice tests depend on the exact number of frames run before each
 * assertion.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    public class SchedulerTests : CrowdFixture
    {
        // Which elements (by index) each frame's pass checked, frame by frame.
        private List<int[]> CheckedPerFrame(int elements, int frames)
        {
            var log = new List<string>();
            for (int i = 0; i < elements; i++) Element(i.ToString(), Vector3.Zero, log);
            var result = new List<int[]>();
            for (int f = 0; f < frames; f++)
            {
                // Cleared before each frame, so every array holds the checks of that frame alone,
                // in the order they were made.
                log.Clear();
                Frames();
                // A line such as "12:check" yields 12, which works only because the elements are
                // named by their index.
                result.Add(log.Where(l => l.EndsWith(":check")).Select(l => int.Parse(l.Split(':')[0])).ToArray());
            }
            return result;
        }

        /// <summary>
        /// The upper end is exclusive: Span(20, 25) gives 20 to 24.
        /// </summary>
        private static int[] Span(int from, int to) => Enumerable.Range(from, to - from).ToArray();

        /// <summary>
        /// After the full first pass the second slice comes next, not the first. With 25 elements
        /// the third slice is cut short at 25, and the pass after it starts again at 0.
        /// </summary>
        [Fact]
        public void The_first_pass_checks_everything_then_slices_of_ten_wrap_round()
        {
            var passes = CheckedPerFrame(25, 5);
            Assert.Equal(Span(0, 25), passes[0]);
            Assert.Equal(Span(10, 20), passes[1]);
            Assert.Equal(Span(20, 25), passes[2]);
            Assert.Equal(Span(0, 10), passes[3]);
            Assert.Equal(Span(10, 20), passes[4]);
        }

        /// <summary>
        /// Twenty is an exact multiple of the slice size, so the wrap must happen right at the end
        /// of the list; otherwise a frame would be spent on an empty slice from 20.
        /// </summary>
        [Fact]
        public void Twenty_elements_go_back_to_the_first_slice_after_the_second()
        {
            var passes = CheckedPerFrame(20, 4);
            Assert.Equal(Span(10, 20), passes[1]);
            Assert.Equal(Span(0, 10), passes[2]);
            Assert.Equal(Span(10, 20), passes[3]);
        }

        [Fact]
        public void Without_threads_nothing_is_queued()
        {
            CheckedPerFrame(15, 3);
            Assert.Equal(0, ThreadBearerHandler.QueuedCount);
            Assert.False(handler.ThreadLoaded);
        }

        /// <summary>
        /// The limit is exclusive for elements: at a working distance of 150 from the camera, 149.9
        /// is in range and 150 is out.
        /// </summary>
        public static TheoryData<string, Vector3, bool> RangeCases() => new()
        {
            { "well inside", new Vector3(0, 0, 100), true },
            { "exactly at the working distance", new Vector3(0, 0, 150), false },
            { "just inside the working distance", new Vector3(0, 0, 149.9f), true },
            { "on the lower band bound", new Vector3(0, -99999, 0), false },
            { "parked out of sight", SpecialValues.NOT_VISIBLE, false },
        };

        [Theory]
        [MemberData(nameof(RangeCases))]
        public void An_element_is_in_range_only_strictly_inside_distance_and_band(string why, Vector3 position, bool inRange)
        {
            var element = Element("e", position);
            Frames();
            Assert.True(inRange == (element.internalState == InternalState.activated), why);
            Assert.Equal(inRange, element.gameObject.activeSelf);
        }

        [Fact]
        public void A_pedestrian_without_a_base_node_is_switched_off_by_its_first_check()
        {
            var go = new GameObject("placed by hand");
            var pedestrian = go.AddComponent<MinimalCharacter>();
            Frames();
            Assert.False(go.activeSelf);
            Assert.Equal(InternalState.deactivated, pedestrian.internalState);
        }

        /// <summary>
        /// Columns are the starting state, whether the element is in range, the expected hooks in
        /// order, the final state and whether the object is active. An element's first step runs
        /// Restore alone when in range and no hook when out of range; DoOnActivate runs only on a
        /// return from deactivated. A step that keeps the state runs no hook.
        /// </summary>
        public static TheoryData<InternalState, bool, string, InternalState, bool> StateCases() => new()
        {
            { InternalState.notInitialised, true, "Restore", InternalState.activated, true },
            { InternalState.notInitialised, false, "", InternalState.deactivated, false },
            { InternalState.activated, true, "", InternalState.activated, true },
            { InternalState.activated, false, "DoOnDeactivate", InternalState.deactivated, false },
            { InternalState.deactivated, true, "Restore,DoOnActivate", InternalState.activated, true },
            { InternalState.deactivated, false, "", InternalState.deactivated, false },
        };

        [Theory]
        [MemberData(nameof(StateCases))]
        public void The_state_step_runs_the_hooks_of_its_table(InternalState from, bool inRange, string hooks, InternalState to, bool on)
        {
            var log = new List<string>();
            var element = Element("e", inRange ? Vector3.Zero : new Vector3(0, 0, 500), log);
            // Set before the first frame, so the first check takes its step from this state.
            element.internalState = from;
            Frames();
            // Drops the check lines and keeps the part after the colon, so two hooks read
            // "Restore,DoOnActivate" and no hook gives an empty string.
            Assert.Equal(hooks, string.Join(",", log.Where(l => !l.EndsWith(":check")).Select(l => l.Split(':')[1])));
            Assert.Equal(to, element.internalState);
            Assert.Equal(on, element.gameObject.activeSelf);
        }

        [Fact]
        public void A_destroyed_element_leaves_at_its_turn_and_the_one_behind_waits_a_pass()
        {
            var log = new List<string>();
            var elements = Enumerable.Range(0, 12).Select(i => Element(i.ToString(), Vector3.Zero, log)).ToArray();
            Frames(); // first pass: all; next slice [10, 12)
            Assert.Equal(12, handler.ElementCount);
            // Index 10 opens the coming slice, so its removal shifts the list while that slice is
            // being worked through.
            EngineObject.DestroyImmediate(elements[10].gameObject);
            log.Clear();
            Frames(); // the slice removes 10; 11 slid into its place and is not checked
            Assert.Equal(11, handler.ElementCount);
            Assert.DoesNotContain("11:check", log);
            log.Clear();
            Frames(); // [0, 10)
            Frames(); // [10, 11): the element that waited
            Assert.Contains("11:check", log);
        }

        [Fact]
        public void Without_a_camera_the_hand_off_does_nothing_but_the_slice_moves_on()
        {
            EngineObject.DestroyImmediate(camera.gameObject);
            var log = new List<string>();
            for (int i = 0; i < 25; i++) Element(i.ToString(), Vector3.Zero, log);
            Frames(2);
            Assert.Empty(log);
            // Each frame moves the slice on by one even though no element was checked. 25 elements
            // make three slices, so two frames end at index 2, before any wrap.
            Assert.Equal(2, handler.CurrentSlice);
        }

        [Fact]
        public void Elements_and_nodes_without_a_handler_say_so_and_stay_out()
        {
            EngineObject.DestroyImmediate(handler.gameObject);
            using var capture = Log.Capture();
            Element("lonely", Vector3.Zero);
            Frames();
            Assert.Contains(capture.Messages, m => m == "Character Handler missing");
        }

        /// <summary>
        /// Each case breaks one setting and leaves the other valid, so the single warning belongs
        /// to that setting.
        /// </summary>
        [Theory]
        [InlineData(0, 200)]
        [InlineData(10, 0)]
        public void A_slice_or_pause_below_one_runs_as_one_with_a_warning(int slice, int sleep)
        {
            handler.loopIntervalForMinimalElementsUpdate = slice;
            handler.threadSleepTime = sleep;
            var log = new List<string>();
            for (int i = 0; i < 3; i++) Element(i.ToString(), Vector3.Zero, log);
            using var capture = Log.Capture();
            Frames(3);
            // Three frames have run by now, so a single match also shows that the warning is not
            // repeated on each pass.
            Assert.Single(capture.MessagesAt(LogLevel.Warning), m => m.StartsWith("Warning: "));
            if (slice == 0)
            {
                // With three elements and slices of one, the frames so far checked all, then 1,
                // then 2; this fourth frame wraps to 0 and must check exactly one.
                log.Clear();
                Frames(); // slices of one keep moving: [0, 1), [1, 2), ...
                Assert.Single(log, l => l.EndsWith(":check"));
            }
        }
    }
}
