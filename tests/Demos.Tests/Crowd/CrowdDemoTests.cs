/*
 * Runs the crowd demo headless, while a background worker moves pedestrians that the frame loop
 * shows from pools. The first two tests sleep briefly after a frame so the worker gets time
 * between frames; the third reloads the scene without sleeping to catch it in the middle of a
 * pass. The checks read the pooled figures directly: where they stand, whether they move, and
 * whether a click fells one.
 */
using System.Numerics;
using Anvil;
using Demos.Crowd;
using Halvery.Wayfolk;

namespace Demos.Tests.Crowd
{
    public class CrowdDemoTests : DemoFixture
    {
        /// <summary>
        /// Limits the frames and the later wait for old workers separately, so the reload test can
        /// spend up to this long on each.
        /// </summary>
        private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

        /// <summary>
        /// Inactive figures are included because a pooled figure that is not in use is switched
        /// off, and the tests check those too.
        /// </summary>
        private static MinimalCharacter[] Figures() =>
            EngineObject.FindObjectsByType<MinimalCharacter>(includeInactive: true)
                .Where(f => f.transform.parent is { } p && p.gameObject.name.Contains("_Pool_")).ToArray();

        // Runs on a task so that a deadlock fails the test instead of hanging it.
        private static void RunBounded(Action frames) =>
            Assert.True(Task.Run(frames).Wait(Bound), "The frames did not finish: the worker and the frame loop are stuck.");

        [Fact]
        public void Figures_stand_only_near_the_travelling_camera()
        {
            // Turned on before Boot so that scene building is checked for access from the wrong
            // thread as well.
            EngineLoop.threadAccess.checking = true;
            EngineLoop.Boot(CrowdDemoScene.Name);
            var camera = Camera.main!;
            for (int i = 0; i < 240; i++)
            {
                EngineLoop.RunFrame(1f / 30f);
                Thread.Sleep(2); // give the worker its passes
            }
            var on = Figures().Where(f => f.gameObject.activeSelf).ToArray();
            Assert.NotEmpty(on);
            var cameraPosition = camera.transform.position;
            Assert.All(on, f => Assert.True(Vector3.Distance(f.transform.position, cameraPosition) < 45f + 10f));
            Assert.All(Figures().Where(f => !f.gameObject.activeSelf), f => Assert.Equal(SpecialValues.NOT_VISIBLE, f.transform.position));
            Assert.Empty(EngineLoop.threadAccess.TakeViolations());
        }

        [Fact]
        public void People_walk_from_node_to_node_and_a_click_fells_the_one_under_the_pointer()
        {
            var input = ScriptedInputSource.Install();
            EngineLoop.Boot(CrowdDemoScene.Name);
            // The camera must hold still, since the click position is computed from it before the
            // frame that handles the click.
            Camera.main!.GetComponent<CrowdDemoCamera>()!.enabled = false;
            var start = new Dictionary<MinimalCharacter, Vector3>();
            for (int i = 0; i < 30; i++) { EngineLoop.RunFrame(1f / 30f); Thread.Sleep(2); }
            foreach (var f in Figures().Where(f => f.gameObject.activeSelf)) start[f] = f.transform.position;
            for (int i = 0; i < 90; i++) { EngineLoop.RunFrame(1f / 30f); Thread.Sleep(2); }
            // Only figures still active count: one returned to its pool is parked at NOT_VISIBLE,
            // and that jump would pass for walking.
            var walked = start.Keys.Where(f => f.gameObject.activeSelf && Vector3.Distance(start[f], f.transform.position) > 1f).ToArray();
            Assert.NotEmpty(walked);

            var victim = walked[0];
            var camera = Camera.main!;
            var screen = camera.WorldToScreenPoint(victim.transform.position + new Vector3(0f, 1f, 0f));
            input.MoveMouseTo(new Vector2(screen.X, screen.Y)).PressMouse(0);
            EngineLoop.RunFrame(1f / 30f);
            input.ReleaseMouse(0);
            for (int i = 0; i < 10; i++) EngineLoop.RunFrame(1f / 30f);
            Assert.True(victim.Dead || !victim.gameObject.activeSelf, "the pedestrian under the pointer is still up");
            Assert.All(Figures(), f => Assert.False(float.IsNaN(f.transform.position.X)));
        }

        [Fact]
        public void Reloading_the_demo_many_times_mid_pass_keeps_one_worker_and_logs_no_error()
        {
            using var log = Log.Capture();
            RunBounded(() =>
            {
                EngineLoop.Boot(CrowdDemoScene.Name);
                for (int i = 0; i < 200; i++)
                {
                    EngineLoop.RunFrames(2, 1f / 60f);
                    SceneManager.LoadScene(CrowdDemoScene.Name);
                }
                EngineLoop.RunFrames(2, 1f / 60f);
            });
            // Workers of unloaded scenes end in their own time, so the count is polled until it
            // falls to one. The equality check after it also fails on zero.
            var deadline = DateTime.UtcNow + Bound;
            while (CharacterHandler.RunningWorkers > 1 && DateTime.UtcNow < deadline) Thread.Sleep(5);
            Assert.Equal(1, CharacterHandler.RunningWorkers);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
