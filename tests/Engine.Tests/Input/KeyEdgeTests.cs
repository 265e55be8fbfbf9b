/*
 * Fixes when key presses and releases become visible to game code. A scripted source changes
 * device state between or during frames, reader behaviours note what they see in FixedUpdate,
 * Update and LateUpdate, and the tests compare those notes. Frame code must see an edge for one
 * whole frame, whereas physics code must see it in a single step, even when a frame has several
 * steps or none.
 */
using Anvil;

namespace Engine.Tests.Input
{
    public class KeyEdgeTests : EngineFixture
    {
        private readonly ScriptedInputSource source;

        public KeyEdgeTests() => source = ScriptedInputSource.Install();

        // Records, per frame, how often the physics steps saw the space key go down and up.
        public class StepReader : Behaviour
        {
            public readonly List<int> downsPerFrame = new();
            public readonly List<int> upsPerFrame = new();
            private int downs, ups;

            private void FixedUpdate()
            {
                if (Anvil.Input.GetKeyDown(KeyCode.Space)) downs++;
                if (Anvil.Input.GetKeyUp(KeyCode.Space)) ups++;
            }

            /// <summary>
            /// Physics steps run before Update within a frame, so this closes the frame's tally. A
            /// frame without steps adds 0, which keeps the list index equal to the frame index.
            /// </summary>
            private void Update()
            {
                downsPerFrame.Add(downs);
                upsPerFrame.Add(ups);
                downs = ups = 0;
            }
        }

        public class FrameReader : Behaviour
        {
            public readonly List<string> seen = new();
            public Action? duringUpdate;

            private void Update()
            {
                // Runs before this reader's own read, so a test can change the device before
                // anyone has looked at the keys in this frame.
                duringUpdate?.Invoke();
                Read("update");
            }

            private void LateUpdate() => Read("late");

            private void Read(string stage)
            {
                // The checks are separate rather than exclusive, because a key is both down and
                // held in its first frame. The frame number in the text ties each entry to its
                // frame.
                if (Anvil.Input.GetKeyDown(KeyCode.Return)) seen.Add($"{Time.frameCount} {stage} down");
                if (Anvil.Input.GetKeyUp(KeyCode.Return)) seen.Add($"{Time.frameCount} {stage} up");
                if (Anvil.Input.GetKey(KeyCode.Return)) seen.Add($"{Time.frameCount} {stage} held");
            }
        }

        /// <summary>
        /// The higher order makes this reader update after a plain FrameReader, and so after that
        /// reader's duringUpdate hook. The inherited private Update has to be found on this derived
        /// type as well.
        /// </summary>
        [ExecutionOrder(100)]
        public class LateReader : FrameReader { }

        [Fact]
        public void Down_and_up_last_exactly_one_frame_and_held_lasts_between_them()
        {
            var reader = new GameObject("r").AddComponent<FrameReader>();
            source.Press(KeyCode.Return);
            Frames(3);
            // The release comes before frame 4, so that frame shows "up" and no longer "held";
            // frame 5 must add nothing.
            source.Release(KeyCode.Return);
            Frames(2);
            Assert.Equal(new[]
            {
                "1 update down", "1 update held", "1 late down", "1 late held",
                "2 update held", "2 late held", "3 update held", "3 late held",
                "4 update up", "4 late up",
            }, reader.seen);
        }

        [Fact]
        public void Every_reader_sees_the_same_edges_even_when_the_device_changes_mid_frame()
        {
            var first = new GameObject("a").AddComponent<FrameReader>();
            var second = new GameObject("b").AddComponent<LateReader>();
            // The device changes while the first reader is updating and before the second one
            // reads. If keys were read live, the two would disagree in frame 2.
            first.duringUpdate = () => { if (Time.frameCount == 2) source.Release(KeyCode.Return); };
            source.Press(KeyCode.Return);
            Frames(3);
            string[] Stage(FrameReader r, string stage) => r.seen.Where(s => s.Contains(stage)).ToArray();
            Assert.Equal(Stage(first, "update"), Stage(second, "update"));
            Assert.Equal(Stage(first, "late"), Stage(second, "late"));
            // The release during frame 2 shows from frame 3 on.
            Assert.Contains("2 update held", second.seen);
            Assert.Contains("3 update up", second.seen);
        }

        // Frame times with a 0.02 s physics step; "press" and "release" happen before the frame.
        [Theory]
        [InlineData(new[] { 0.05f, 0.05f, 0.05f }, 0, 2, new[] { 1, 0, 0 }, new[] { 0, 0, 1 })]      // two or three steps per frame
        [InlineData(new[] { 0.01f, 0.01f, 0.01f, 0.01f }, 0, 3, new[] { 0, 1, 0, 0 }, new[] { 0, 0, 0, 1 })] // frame without a step first
        [InlineData(new[] { 0.005f, 0.005f, 0.005f, 0.01f, 0.02f }, 0, 1, new[] { 0, 0, 0, 1, 0 }, new[] { 0, 0, 0, 1, 0 })] // edges wait for the next step
        [InlineData(new[] { 0.16f, 0.02f }, 0, 1, new[] { 1, 0 }, new[] { 0, 1 })]               // eight steps in one frame
        public void A_key_edge_counts_in_exactly_one_physics_step(float[] frameTimes, int pressFrame, int releaseFrame,
            int[] expectedDowns, int[] expectedUps)
        {
            var reader = new GameObject("r").AddComponent<StepReader>();
            for (int i = 0; i < frameTimes.Length; i++)
            {
                if (i == pressFrame) source.Press(KeyCode.Space);
                if (i == releaseFrame) source.Release(KeyCode.Space);
                // The key change is made before the frame runs, so this frame's poll picks it up.
                EngineLoop.RunFrame(frameTimes[i]);
            }
            Assert.Equal(expectedDowns, reader.downsPerFrame);
            Assert.Equal(expectedUps, reader.upsPerFrame);
        }

        [Fact]
        public void Physics_step_routines_of_the_first_step_see_the_edge_too()
        {
            var host = new GameObject("h").AddComponent<StepReader>();
            int seen = 0;
            IEnumerator<object?> Watch()
            {
                while (true)
                {
                    // The routine resumes after a physics step. The edge must therefore outlast
                    // the first step's FixedUpdate calls and be gone by the second step.
                    yield return new WaitPhysicsStep();
                    if (Anvil.Input.GetKeyDown(KeyCode.Space)) seen++;
                }
            }
            host.StartCoroutine(Watch());
            source.Press(KeyCode.Space);
            // Three frames of 0.05 s make 2 + 3 + 2 = 7 steps, and the press may be seen in just
            // one of them.
            Frames(3, 0.05f);
            Assert.Equal(1, seen);
        }

        [Fact]
        public void A_tap_shorter_than_a_frame_still_shows_both_edges()
        {
            // Press and release both fall between two polls. Comparing only the held state before
            // and after would miss the key, so both edges are expected while GetKey stays false.
            source.Tap(KeyCode.E);
            Frames(1);
            Assert.True(Anvil.Input.GetKeyDown(KeyCode.E));
            Assert.True(Anvil.Input.GetKeyUp(KeyCode.E));
            Assert.False(Anvil.Input.GetKey(KeyCode.E));
            Assert.True(Anvil.Input.anyKeyDown);
            Frames(1);
            Assert.False(Anvil.Input.GetKeyDown(KeyCode.E));
            Assert.False(Anvil.Input.GetKeyUp(KeyCode.E));
        }

        [Fact]
        public void Mouse_buttons_are_keys_and_named_buttons_read_their_keys()
        {
            source.PressMouse(0);
            Frames(1);
            Assert.True(Anvil.Input.GetKeyDown(KeyCode.Mouse0));
            Assert.True(Anvil.Input.GetMouseButtonDown(0));
            Assert.True(Anvil.Input.GetButtonDown("Fire1"));
            Assert.True(Anvil.Input.anyKey);
            Assert.False(Anvil.Input.GetMouseButton(1));
            // Space serves two named buttons, Jump and Submit, and the Jump axis already reads 1
            // after a single frame.
            source.ReleaseMouse(0).Press(KeyCode.Space);
            Frames(1);
            Assert.True(Anvil.Input.GetMouseButtonUp(0));
            Assert.True(Anvil.Input.GetButton("Jump"));
            Assert.True(Anvil.Input.GetButtonDown("Submit"));
            Assert.Equal(1f, Anvil.Input.GetAxis("Jump"));
        }

        [Fact]
        public void Typed_text_lasts_one_frame()
        {
            source.Type("ab");
            Frames(1);
            Assert.Equal("ab", Anvil.Input.inputString);
            // Nothing new is typed, so the text must be cleared to an empty string rather than
            // repeated.
            Frames(1);
            Assert.Equal("", Anvil.Input.inputString);
        }
    }
}
