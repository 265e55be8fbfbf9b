/*
 * Records component callbacks and stage endings in one shared list, so their relative order can be
 * compared directly. A second test checks that resetting the loop drops the listener.
 */
using Anvil;

namespace Engine.Tests.Objects
{
    // A host that times the frame hears each stage end once a frame, in order, around the
    // callbacks that belong to it.
    public class FrameStageTests : EngineFixture
    {
        private sealed class Calls : Behaviour
        {
            public readonly List<string> heard = new();
            private void FixedUpdate() => heard.Add("FixedUpdate");
            private void Update() => heard.Add("Update");
            private void LateUpdate() => heard.Add("LateUpdate");
        }

        [Theory]
        [InlineData(0.01f, 0)]
        [InlineData(0.02f, 1)]
        [InlineData(0.04f, 2)]
        public void Stages_end_in_order_around_their_callbacks(float dt, int physicsSteps)
        {
            var heard = new GameObject("Calls").AddComponent<Calls>().heard;
            // A frame is run before the listener is set, so first-time work stays out of the list.
            Frames(1);
            heard.Clear();
            EngineLoop.stageEnded = stage => heard.Add(stage.ToString());

            Frames(1, dt);

            var expected = new List<string> { "Start" };
            // The rows imply a fixed step of 0.02 s: 0.01 gives no step, 0.04 gives two.
            expected.AddRange(Enumerable.Repeat("FixedUpdate", physicsSteps));
            // Where a name comes twice, the first is the component's callback and the second the
            // end of the stage.
            expected.AddRange(new[] { "Physics", "Update", "Update", "AfterUpdate", "LateUpdate", "LateUpdate", "Render", "EndOfFrame" });
            Assert.Equal(expected, heard);
        }

        [Fact]
        public void The_listener_goes_with_the_engine_state()
        {
            int told = 0;
            EngineLoop.stageEnded = _ => told++;
            EngineLoop.Reset();
            Frames(1);
            Assert.Equal(0, told);
            Assert.Null(EngineLoop.stageEnded);
        }
    }
}
