/*
 * Checks that ids returned by RenderProbe differ and report finished once a frame has run, not
 * before.
 */
using Anvil;

namespace Engine.Tests.Rendering
{
    public class ReflectionProbeTests : EngineFixture
    {
        [Fact]
        public void A_render_finishes_once_the_next_frame_has_begun()
        {
            var probe = new GameObject("probe").AddComponent<ReflectionProbe>();
            int first = probe.RenderProbe();
            int second = probe.RenderProbe();
            Assert.NotEqual(first, second);
            Assert.False(probe.IsFinishedRendering(first));
            Frames(1);
            Assert.True(probe.IsFinishedRendering(first));
            Assert.True(probe.IsFinishedRendering(second));

            int third = probe.RenderProbe();
            // The earlier frame does not count for a new request. An id not yet handed out, and 0,
            // also report unfinished.
            Assert.False(probe.IsFinishedRendering(third));
            Assert.False(probe.IsFinishedRendering(third + 1));
            Assert.False(probe.IsFinishedRendering(0));
        }
    }
}
