/*
 * Exercises the queue that carries work onto the frame thread: the order of its items, what a
 * throwing item does to a drain, which instance is the singleton, and when waiting items are
 * dropped. CrowdFixture gives each test a reset engine and one dispatcher. A test queues closures
 * with AddFunction and then steps frames, since the queued work runs during a frame and not inside
 * AddFunction.
 */
using Anvil;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    public class DispatcherTests : CrowdFixture
    {
        [Fact]
        public void A_failing_item_ends_the_drain_and_the_items_behind_it_wait_a_frame()
        {
            var ran = new List<string>();
            dispatcher.AddFunction(() => ran.Add("a"));
            // The throwing item is used up when it fails. If it stayed at the head, the second
            // frame would throw again and "c" would not run.
            dispatcher.AddFunction(() => throw new InvalidOperationException("gone"));
            dispatcher.AddFunction(() => ran.Add("c"));
            using var capture = Log.Capture();
            Frames();
            Assert.Equal(new[] { "a" }, ran);
            Assert.Contains("Thread warning, maybe reloading...", capture.MessagesAt(LogLevel.Warning));
            Frames();
            Assert.Equal(new[] { "a", "c" }, ran);
        }

        [Fact]
        public void Items_run_once_each_in_order_and_are_not_merged()
        {
            var ran = new List<int>();
            for (int i = 0; i < 5; i++)
            {
                // A copy declared inside the loop gives each closure its own value; capturing i
                // would make them all read 5. The repeated 0s and 1s would expose a queue that
                // merged equal items, and the second frame one that ran items twice.
                int n = i % 2;
                dispatcher.AddFunction(() => ran.Add(n));
            }
            Frames(2);
            Assert.Equal(new[] { 0, 1, 0, 1, 0 }, ran);
        }

        [Fact]
        public void The_first_dispatcher_registers_both_drain_and_destroying_either_clears()
        {
            var second = new GameObject("second").AddComponent<ThreadBearerHandler>();
            Assert.Same(dispatcher, ThreadBearerHandler.Singleton);
            EngineObject.DestroyImmediate(dispatcher.gameObject);
            Assert.False(ThreadBearerHandler.Exists());
            // The second dispatcher still drains although no singleton is registered any more.
            var ran = 0;
            second.AddFunction(() => ran++);
            Frames();
            Assert.Equal(1, ran);
            second.AddFunction(() => ran++);
            EngineObject.DestroyImmediate(second.gameObject);
            Assert.Equal(0, ThreadBearerHandler.QueuedCount);
        }

        [Fact]
        public void Asking_for_a_missing_dispatcher_raises_its_error()
        {
            EngineObject.DestroyImmediate(dispatcher.gameObject);
            var error = Assert.Throws<InvalidOperationException>(() => ThreadBearerHandler.Singleton);
            Assert.Equal(
                "QuernelMainThreadDispatcher could not find the QuernelMainThreadDispatcher object. Please ensure you have added the MainThreadExecutor Prefab to your scene.",
                error.Message);
        }

        [Fact]
        public void A_queued_step_of_an_element_destroyed_since_does_nothing()
        {
            var element = Element("e", System.Numerics.Vector3.Zero);
            Frames();
            dispatcher.AddFunction(element.HandleInternalStateSimple);
            EngineObject.DestroyImmediate(element.gameObject);
            using var capture = Log.Capture();
            Frames();
            Assert.Empty(capture.MessagesAt(LogLevel.Warning));
            Assert.Empty(capture.MessagesAt(LogLevel.Error));
        }
    }
}
