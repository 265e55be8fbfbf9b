/*
 * Defines when coroutines start, resume and end relative to the frame loop. Most tests start the
 * Steps iterator on a shared host with the values it should yield, advance frames, and compare the
 * journal or the routine handle. Journal entries carry the frame number, so they show both the
 * order and the exact frame of a resume. xUnit builds a new instance of the class for each test
 * case, so the journal and host are not carried over from one to the next.
 */
using System.Collections;
using Anvil;

namespace Engine.Tests.Routines
{
    public class RoutineTests : EngineFixture
    {
        private readonly List<string> journal = new();
        private readonly Host host;

        public RoutineTests() => host = new GameObject("host").AddComponent<Host>();

        public class Host : Behaviour { }

        /// <summary>
        /// Yields the given values in turn and notes the frame in which each wait ended. As an
        /// iterator, it runs nothing until it is first advanced, so "step 0" marks the real start.
        /// With no arguments it finishes in that first step.
        /// </summary>
        private IEnumerator Steps(params object?[] yields)
        {
            journal.Add("step 0");
            for (int i = 0; i < yields.Length; i++)
            {
                yield return yields[i];
                journal.Add($"step {i + 1} @{Time.frameCount}");
            }
        }

        [Fact]
        public void The_first_step_runs_inside_the_start_call()
        {
            // The cast makes null a single yielded value. A bare null would be taken as the params
            // array itself, and reading its Length would throw.
            var routine = host.StartCoroutine(Steps((object?)null));
            Assert.Equal(new[] { "step 0" }, journal);
            Assert.False(routine.isDone);
            Frames(1);
            Assert.Equal(new[] { "step 0", "step 1 @1" }, journal);
            Assert.True(routine.isDone);
        }

        /// <summary>
        /// A yielded integer is not a number of frames: after yielding 3, the routine resumes one
        /// frame later and Current already shows the next value, 7.
        /// </summary>
        [Theory]
        [InlineData(null)]
        [InlineData(3)]
        [InlineData("text")]
        public void Null_integers_and_other_values_resume_next_frame_and_stay_readable(object? yielded)
        {
            var routine = host.StartCoroutine(Steps(yielded, 7));
            Assert.Equal(yielded, routine.Current);
            Frames(1);
            Assert.Equal(7, routine.Current);
        }

        [Fact]
        public void Routines_resume_after_the_frame_update_and_before_late_update()
        {
            var order = new List<string>();
            var probe = new GameObject("probe").AddComponent<OrderProbe>();
            // Has to be set before the first frame, because the probe's Update and LateUpdate use
            // the list without a null check.
            probe.journal = order;
            IEnumerator Body() { yield return null; order.Add("routine"); }
            host.StartCoroutine(Body());
            Frames(1);
            Assert.Equal(new[] { "update", "routine", "late" }, order);
        }

        public class OrderProbe : Behaviour
        {
            public List<string>? journal;
            private void Update() => journal!.Add("update");
            private void LateUpdate() => journal!.Add("late");
        }

        [Fact]
        public void Scaled_waits_never_end_at_time_scale_zero_but_real_time_waits_do()
        {
            Time.timeScale = 0f;
            var scaled = host.StartCoroutine(Steps(new WaitSeconds(0.05f)));
            // A wait of zero real seconds keeps the test independent of how fast its frames run on
            // the clock.
            var real = host.StartCoroutine(Steps(new WaitRealSeconds(0f)));
            Frames(10, 0.02f);
            Assert.False(scaled.isDone);
            Assert.True(real.isDone);
            Time.timeScale = 1f;
            // With the scale back at 1, three frames add 0.06 s of scaled time, enough to pass the
            // 0.05 s wait that had made no progress before.
            Frames(3, 0.02f);
            Assert.True(scaled.isDone);
        }

        [Fact]
        public void Scaled_wait_ends_in_the_first_frame_past_its_time()
        {
            host.StartCoroutine(Steps(new WaitSeconds(0.05f)));
            // Two frames give 0.04 s, which is under 0.05, so the journal holds just the first
            // step. The third reaches 0.06 s and resumes the routine in frame 3.
            Frames(2, 0.02f);
            Assert.Single(journal);
            Frames(1, 0.02f);
            Assert.Equal("step 1 @3", journal[1]);
        }

        [Fact]
        public void Waiting_on_a_finished_routine_resumes_in_the_same_frame()
        {
            var finished = host.StartCoroutine(Steps());
            Assert.True(finished.isDone);
            // Drops the entry of the finished routine. What is left shows the new one going
            // through both steps inside the start call, still at frame 0.
            journal.Clear();
            host.StartCoroutine(Steps(finished));
            Assert.Equal(new[] { "step 0", "step 1 @0" }, journal);
        }

        [Fact]
        public void Waiting_on_a_running_routine_resumes_when_it_ends()
        {
            // The inner routine needs two frames. The outer one has to finish in that same second
            // frame, without a further frame of delay.
            var inner = host.StartCoroutine(Steps(null, null));
            var outer = host.StartCoroutine(Steps(inner));
            Frames(1);
            Assert.False(outer.isDone);
            Frames(1);
            Assert.True(inner.isDone);
            Assert.True(outer.isDone);
        }

        [Fact]
        public void Wait_until_and_wait_while_poll_each_frame()
        {
            // Both lambdas capture this variable, so setting it later releases the two waits
            // together at the next poll.
            bool flag = false;
            var until = host.StartCoroutine(Steps(new WaitUntil(() => flag)));
            var whilst = host.StartCoroutine(Steps(new WaitWhile(() => !flag)));
            Frames(3);
            Assert.False(until.isDone);
            Assert.False(whilst.isDone);
            flag = true;
            Frames(1);
            Assert.True(until.isDone);
            Assert.True(whilst.isDone);
        }

        [Fact]
        public void Physics_step_waits_need_a_physics_step()
        {
            var routine = host.StartCoroutine(Steps(WaitPhysicsStep.Instance));
            // One frame of 0.01 s is too short to trigger a physics step, and the second brings
            // the total to 0.02 s, which is enough. A frame passing is therefore not sufficient to
            // end this wait.
            Frames(1, 0.01f);
            Assert.False(routine.isDone);
            Frames(1, 0.01f);
            Assert.True(routine.isDone);
        }

        [Fact]
        public void End_of_frame_wait_resumes_in_the_same_frame()
        {
            // Moves the counter to 1 first. The routine then starts between frames and has to
            // resume at the end of frame 2, not in frame 3.
            Frames(1);
            host.StartCoroutine(Steps(WaitEndOfFrame.Instance));
            Frames(1);
            Assert.Equal("step 1 @2", journal[1]);
        }

        [Fact]
        public void Async_operations_are_awaited()
        {
            SceneManager.catalog.Register("empty", _ => { });
            // Loads additively so that the scene holding the host, and with it the waiting
            // routine, stays in place.
            var op = SceneManager.LoadSceneAsync("empty", LoadSceneMode.Additive);
            var routine = host.StartCoroutine(Steps(op));
            Frames(1);
            Assert.True(op.isDone);
            Frames(1);
            Assert.True(routine.isDone);
        }

        [Fact]
        public void Stop_by_handle_and_stop_all()
        {
            var a = host.StartCoroutine(Steps(null, null));
            var b = host.StartCoroutine(Steps(null, null));
            host.StopCoroutine(a);
            Frames(1);
            Assert.True(a.isDone);
            Assert.True(a.wasStopped);
            host.StopAllCoroutines();
            Frames(2);
            Assert.True(b.wasStopped);
            // The first two entries are the starts of both routines, and the third belongs to b
            // alone. Routine a was stopped before the first frame, and b before the second.
            Assert.Equal(new[] { "step 0", "step 0", "step 1 @1" }, journal);
        }

        [Fact]
        public void Routines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_disabled()
        {
            var a = host.StartCoroutine(Steps(null, null, null));
            // Disabling the behaviour leaves its routine alive, whereas deactivating the object
            // stops it at once, before another frame runs.
            host.enabled = false;
            Frames(1);
            Assert.False(a.isDone);
            host.enabled = true;
            host.gameObject.SetActive(false);
            Assert.True(a.wasStopped);

            // Reactivation has to come first, since an inactive object refuses new routines.
            // Routine b needs two frames to end by itself, so being done after one shows that the
            // destruction ended it.
            host.gameObject.SetActive(true);
            var b = host.StartCoroutine(Steps(null, null));
            EngineObject.Destroy(host.gameObject);
            Frames(1);
            Assert.True(b.isDone);
        }

        [Fact]
        public void Starting_on_an_inactive_object_warns_and_returns_a_finished_handle()
        {
            using var log = Log.Capture();
            host.gameObject.SetActive(false);
            var routine = host.StartCoroutine(Steps((object?)null));
            Assert.True(routine.isDone);
            // Not even the first step ran. The caller still gets a usable handle, already done, in
            // place of null.
            Assert.Empty(journal);
            Assert.Single(log.MessagesAt(LogLevel.Warning));
        }

        [Fact]
        public void An_exception_inside_a_routine_ends_it_and_is_logged()
        {
            using var log = Log.Capture();
            IEnumerator Body() { yield return null; throw new InvalidOperationException("inside"); }
            var routine = host.StartCoroutine(Body());
            Frames(1);
            Assert.True(routine.isDone);
            Assert.Contains(log.MessagesAt(LogLevel.Error), m => m.Contains("inside"));
        }
    }
}
