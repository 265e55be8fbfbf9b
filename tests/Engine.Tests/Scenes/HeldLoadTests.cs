/*
 * Verifies that asynchronous scene loads can be frozen at a chosen progress, either all together
 * through SceneManager or one by one through the operation. Tests set the hold, run frames to show
 * that the load stays put, then release it and expect it to finish within one frame.
 */
using Anvil;

namespace Engine.Tests.Scenes
{
    public class HeldLoadTests : EngineFixture
    {
        public HeldLoadTests()
        {
            SceneManager.catalog.Register("first", _ => { });
            // The marker object exists only once this builder has run, so finding it proves that
            // the load went through.
            SceneManager.catalog.Register("second", _ => new GameObject("second marker"));
            EngineLoop.Boot("first");
        }

        /// <summary>
        /// The hold is limited to the range 0 to 0.9: 2 becomes 0.9, while -1 and NaN become 0.
        /// </summary>
        [Theory]
        [InlineData(0.45f, 0.45f)]
        [InlineData(2f, 0.9f)]
        [InlineData(-1f, 0f)]
        [InlineData(float.NaN, 0f)]
        public void A_held_load_waits_at_its_progress_until_released(float hold, float shown)
        {
            SceneManager.HoldAsyncLoadsAt(hold);
            var op = SceneManager.LoadSceneAsync("second", LoadSceneMode.Additive);
            Frames(5);
            Assert.False(op.isDone);
            Assert.Equal(shown, op.progress);
            Assert.Null(SceneManager.GetSceneByName("second"));

            SceneManager.ReleaseAsyncLoads();
            Frames(1);
            Assert.True(op.isDone);
            Assert.NotNull(GameObject.Find("second marker"));
        }

        [Fact]
        public void One_load_can_be_held_by_itself_while_unloads_go_on()
        {
            SceneManager.LoadScene("second", LoadSceneMode.Additive);
            Frames(1);
            SceneManager.HoldAsyncLoadsAt(0.3f);
            var unload = SceneManager.UnloadSceneAsync("second");
            Frames(1);
            Assert.True(unload.isDone);
            // Lifts the general hold, so that what stops the next load is its own HoldAt, set
            // before any frame can advance it.
            SceneManager.ReleaseAsyncLoads();

            var op = SceneManager.LoadSceneAsync("second", LoadSceneMode.Additive);
            op.HoldAt(0.6f);
            Frames(3);
            Assert.Equal(0.6f, op.progress);
            op.Release();
            Frames(1);
            Assert.True(op.isDone);
        }
    }
}
