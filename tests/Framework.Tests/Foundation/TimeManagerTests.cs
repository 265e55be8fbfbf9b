/*
 * Checks how TimeManager turns the scales of its layers into Time.timeScale and a physics step of
 * 0.02 times that scale. A direct change applies at once, using the lowest layer value held
 * between 0 and 99. A smooth change moves on only as frames run, so those tests advance the clock
 * with Frames and compare against Time.time.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    public class TimeManagerTests : EngineFixture
    {
        [Theory]
        [InlineData(new int[0], new float[0], 1f)]
        [InlineData(new[] { 0, 3 }, new[] { 0.5f, 2f }, 0.5f)]
        [InlineData(new[] { 0 }, new[] { 150f }, 99f)]
        [InlineData(new[] { 5 }, new[] { 0f }, 0f)]
        [InlineData(new[] { 1 }, new[] { -3f }, 0f)]
        public void The_slowest_layer_sets_the_scale_and_the_physics_step(int[] layers, float[] scales, float expected)
        {
            var manager = TimeManager.Instance!;
            // Layers 0 and 3 at 0.5 and 2 give 0.5. A lone 150 gives 99 and not 1, so layers that
            // were never set do not hold the scale down.
            for (int i = 0; i < layers.Length; i++) manager.SetTimeScale(scales[i], layers[i]);
            // The empty row needs one call to make the manager apply anything; a layer at 1 gives
            // the neutral scale.
            if (layers.Length == 0) manager.SetTimeScale(1f, 9);
            Assert.Equal(expected, Time.timeScale, 5);
            Assert.Equal(expected * 0.02f, Time.fixedDeltaTime, 6);
        }

        [Fact]
        public void A_paused_layer_is_released_by_setting_it_to_one()
        {
            var manager = TimeManager.Instance!;
            manager.SetTimeScale(0f, 5);
            Assert.Equal(0f, Time.timeScale);
            manager.SetTimeScale(1f, 5);
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void A_smooth_change_follows_the_smoothstep_and_a_second_one_starts_where_the_first_got()
        {
            var manager = TimeManager.Instance!;
            manager.SetSmoothTimeScale(0.2f, 1f, 0);
            Assert.Equal(1f, Time.timeScale);

            // Scaled time advances with the scale it is changing, so track the clock itself.
            Frames(1, 0.1f);
            float t = System.Math.Clamp(Time.time / 1f, 0f, 1f);
            // At t = 0.1, s is 0.028 and the scale is 0.2 * 0.028 + 0.972 = 0.9776.
            float s = 3 * t * t - 2 * t * t * t;
            Assert.Equal(0.2f * s + (1 - s), Time.timeScale, 4);

            while (Time.time < 0.5f) Frames(1, 0.1f);
            float reached = Time.timeScale;
            Assert.InRange(reached, 0.2f, 0.99f);
            manager.SetSmoothTimeScale(1f, 1f, 0);
            // The tiny frame keeps t close to 0, so the scale must still be near the value
            // reached. A restart from 1 or from 0.2 would show as a jump.
            Frames(1, 0.0001f);
            Assert.InRange(Time.timeScale, reached - 0.01f, reached + 0.01f);
        }

        [Fact]
        public void Frames_after_the_iterate_time_no_longer_recompute()
        {
            var manager = TimeManager.Instance!;
            manager.SetSmoothTimeScale(0.5f, 0.2f, 0);
            Frames(1, 0.1f);
            // Half of the 0.2 seconds has passed, so the scale is about 0.75. The next frame adds
            // about 0.3 * 0.75 = 0.225 of scaled time, enough to pass the end.
            float applied = Time.timeScale;
            // A big frame jumps past the end of the change: the scale stays where it was.
            Frames(1, 0.3f);
            Assert.True(Time.time > 0.2f);
            Frames(3, 0.1f);
            Assert.Equal(applied, Time.timeScale);
            Assert.NotEqual(0.5f, Time.timeScale);
        }
    }
}
