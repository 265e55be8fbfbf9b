/*
 * Runs the crowd pass with its worker thread on and checks that scene work still happens on the
 * frame thread, and that workers end when the handler, dispatcher or scene goes away. The worker
 * hands steps to the dispatcher as work items, which the frame loop executes. Frames therefore
 * have to keep running for the worker to progress, and RunFramesBounded and RunFramesUntil do this
 * under a time limit. Thread access violations and error logs are collected and asserted at the
 * end.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;
using static Pedestrians.Tests.PathBuilder;

namespace Pedestrians.Tests
{
    // The pass on its worker thread. A hang fails on a generous bound; nothing here measures speed.
    public class WorkerTests : CrowdFixture
    {
        private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

        /// <summary>
        /// One is the smallest pause the handler accepts, so the worker makes as many passes as
        /// possible within the frames of a test.
        /// </summary>
        public WorkerTests() : base(useThreads: true) => handler.threadSleepTime = 1;

        // Runs frames on a task so that a deadlock fails the test instead of hanging it.
        private static void RunFramesBounded(int count, Action? everyFrame = null)
        {
            // The test thread only waits here, so frames never run on two threads at once. An
            // exception thrown inside a frame surfaces from Wait and fails the test.
            var run = Task.Run(() =>
            {
                for (int i = 0; i < count; i++)
                {
                    EngineLoop.RunFrame(1f / 60f);
                    everyFrame?.Invoke();
                    // Gives the worker time to run between frames; without it the frames could be
                    // over before it had made a pass.
                    Thread.Sleep(1);
                }
            });
            Assert.True(run.Wait(Bound), "The frames did not finish: a deadlock between the worker and the frame loop.");
        }

        // Runs frames until the worker has done what the test waits for: how many frames that takes depends on
        // when the machine schedules the worker, so only the bound is fixed.
        private static void RunFramesUntil(Func<bool> done, int atLeast = 0)
        {
            var deadline = DateTime.UtcNow + Bound;
            int frames = 0;
            // Running out of time ends the loop without failing, so callers must assert the
            // awaited condition themselves afterwards.
            while ((frames < atLeast || !done()) && DateTime.UtcNow < deadline)
            {
                RunFramesBounded(1);
                frames++;
            }
        }

        [Fact]
        public void Under_load_the_worker_touches_no_scene_state_and_every_step_runs_on_the_frame_thread()
        {
            var log = new List<string>();
            var elements = new List<RecordingElement>();
            // The grid spans x from 0 to 39 and z from 5 to 17, so every element lies well within
            // the working distance of 150.
            for (int i = 0; i < 500; i++) elements.Add(Element("e" + i, new Vector3(i % 40, 0, 5 + i / 40), log));
            var group = Group("g", Template());
            for (int p = 0; p < 20; p++)
                Path("path" + p, group, Enumerable.Range(0, 10).Select(i => p * 30f + i * 2f).ToArray(), c => c.autoIntermediateNodes = false);
            int made = 0;
            using var capture = Log.Capture();
            RunFramesBounded(200, () =>
            {
                // One element is added and a random one destroyed in each frame, so the list keeps
                // changing under the worker while the test's own count stays at 500.
                elements.Add(Element("new" + made++, new Vector3(0, 0, 8), log));
                var victim = elements[Dice.Range(0, elements.Count)];
                elements.Remove(victim);
                EngineObject.Destroy(victim.gameObject);
            });
            RunFramesUntil(() => log.ToArray().Any(l => l != null && l.StartsWith("new")));
            Assert.True(handler.ThreadLoaded);
            Assert.Equal(1, CharacterHandler.RunningWorkers);
            // Joined into one string so that a failure prints the violations themselves, not just
            // their number.
            Assert.Equal("", string.Join("\n", EngineLoop.threadAccess.TakeViolations().Distinct()));
            Assert.Empty(capture.MessagesAt(LogLevel.Error));
            Assert.Contains(log.ToArray(), l => l != null && l.StartsWith("new"));
        }

        [Fact]
        public void A_handler_destroyed_by_a_work_item_ends_its_worker_without_a_deadlock()
        {
            for (int i = 0; i < 50; i++) Element("e" + i, Vector3.Zero);
            RunFramesBounded(20);
            Assert.Equal(1, CharacterHandler.RunningWorkers);
            // The work item runs on the frame thread while the worker may be waiting for it to
            // finish. If the handler's destruction waited for the worker in turn, neither could go
            // on.
            dispatcher.AddFunction(() => EngineObject.DestroyImmediate(handler.gameObject));
            RunFramesBounded(20);
            // The worker leaves in its own time after being told to stop, so the count is polled
            // up to the bound instead of read once.
            var deadline = DateTime.UtcNow + Bound;
            while (CharacterHandler.RunningWorkers > 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
            Assert.Equal(0, CharacterHandler.RunningWorkers);
        }

        [Fact]
        public void Elements_made_inside_a_work_item_register_and_are_checked()
        {
            var log = new List<string>();
            RunFramesBounded(5);
            // The new element registers while the frame thread is executing the worker's items, so
            // registration must not wait for something the worker holds.
            dispatcher.AddFunction(() => Element("late", Vector3.Zero, log));
            RunFramesUntil(() => log.Contains("late:check"), atLeast: 30);
            Assert.Contains("late:check", log);
        }

        [Fact]
        public void A_dispatcher_destroyed_under_the_worker_ends_it_with_one_error()
        {
            for (int i = 0; i < 5; i++) Element("e" + i, Vector3.Zero);
            RunFramesBounded(10);
            using var capture = Log.Capture();
            EngineObject.DestroyImmediate(dispatcher.gameObject);
            RunFramesBounded(60);
            var deadline = DateTime.UtcNow + Bound;
            while (CharacterHandler.RunningWorkers > 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
            Assert.Equal(0, CharacterHandler.RunningWorkers);
            // Sixty frames ran after the loss, so exactly one error shows that the worker stopped
            // at once instead of reporting on each pass.
            Assert.Single(capture.MessagesAt(LogLevel.Error), m => m == ThreadBearerHandler.MISSING_DISPATCHER);
        }

        [Fact]
        public void Clearing_useThreads_under_a_running_worker_keeps_the_steps_on_the_frame_thread()
        {
            var log = new List<string>();
            for (int i = 0; i < 30; i++) Element("e" + i, Vector3.Zero, log);
            RunFramesBounded(5);
            handler.useThreads = false;
            // Emptied after the flag is cleared, so a non-empty log proves that checks continue
            // from then on. No frame is running at this point, so nothing else writes to the list.
            log.Clear();
            RunFramesBounded(30);
            Assert.NotEmpty(log);
            Assert.Empty(EngineLoop.threadAccess.TakeViolations());
        }

        [Fact]
        public void Reloading_a_crowd_scene_many_times_leaves_one_worker_and_no_error()
        {
            SceneManager.catalog.Register("Crowd", scene =>
            {
                new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
                // The scene builds its own handler, so the pause set in the constructor does not
                // carry over. useThreads is left at its default, which starts a worker, as the
                // final count of one requires.
                new GameObject("CharacterHandler").AddComponent<CharacterHandler>(h => h.threadSleepTime = 1);
                new GameObject("MainThreadExecutor").AddComponent<ThreadBearerHandler>();
                var group = Group("g", Template());
                Path("ring", group, new[] { 0f, 4f, 8f });
                for (int i = 0; i < 30; i++) Element("e" + i, new Vector3(0, 0, i));
            });
            using var capture = Log.Capture();
            EngineLoop.Boot("Crowd");
            for (int i = 0; i < 200; i++)
            {
                // Two frames let each scene's worker begin before the next load tears the scene
                // down.
                RunFramesBounded(2);
                SceneManager.LoadScene("Crowd");
            }
            RunFramesBounded(3);
            var deadline = DateTime.UtcNow + Bound;
            while (CharacterHandler.RunningWorkers > 1 && DateTime.UtcNow < deadline) Thread.Sleep(5);
            // Workers of unloaded scenes may still be finishing, hence the wait above; exactly one
            // must remain, so zero fails as well.
            Assert.Equal(1, CharacterHandler.RunningWorkers);
            Assert.Empty(capture.MessagesAt(LogLevel.Error));
            Assert.DoesNotContain(capture.MessagesAt(LogLevel.Warning), m => m == "Thread warning, maybe reloading...");
            Assert.Empty(EngineLoop.threadAccess.TakeViolations());
        }
    }
}
