/*
 * Checks how TBIKSystem places a walker's feet from rays cast at the ground. Each test lays the
 * ground, builds a walker on it, runs some steps and then reads the foot targets or the drawn
 * rays.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Rider
{
    public class FootPlacementTests : RiderFixture
    {
        [Fact]
        public void A_foot_over_a_step_is_raised_to_it_and_the_other_stays_on_the_ground()
        {
            Ground();
            var step = new GameObject("Step");
            // The box is 0.2 high and centred at 0.1, so its top is at 0.2, the height expected of
            // the right foot.
            step.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.2f, 1f);
            // Under the right foot only (the feet are 0.2 apart about x = 0).
            step.transform.position = new Vector3(0.25f, 0.1f, 0f);
            var w = BuildWalker(Vector3.Zero);
            Seconds(0.5f);
            Assert.Equal(0.2f, w.feet.RightFootIKPosition.Y, 3);
            Assert.Equal(0f, w.feet.LeftFootIKPosition.Y, 3);
            // The lower foot sets the pelvis: it sinks toward the ground below the left foot.
            Assert.True(w.feet.LastPelvisPosY < w.bones[HumanBodyBones.Hips].position.Y + 0.01f);
        }

        [Fact]
        public void A_ray_that_misses_keeps_the_last_foot_values()
        {
            var ground = Ground();
            var w = BuildWalker(Vector3.Zero);
            Seconds(0.5f);
            var right = w.feet.RightFootIKPosition;
            var turn = w.feet.RightFootIKRotation;
            // Makes sure a ray has hit before the ground goes; otherwise the comparison below
            // could pass on untouched zero values.
            Assert.NotEqual(Vector3.Zero, right);
            EngineObject.Destroy(ground);
            w.mover.enabled = false;
            Seconds(0.2f);
            Assert.Equal(right, w.feet.RightFootIKPosition);
            Assert.Equal(turn, w.feet.RightFootIKRotation);
        }

        /// <summary>
        /// ShowDebug is on in both cases, so the engine's debug view alone decides. Two lines are
        /// expected in a step, one for each foot.
        /// </summary>
        [Theory]
        [InlineData(false, 0)]
        [InlineData(true, 2)]
        public void The_foot_rays_are_drawn_only_in_the_debug_view(bool debugView, int linesPerStep)
        {
            Ground();
            var w = BuildWalker(Vector3.Zero);
            w.feet.ShowDebug = true;
            DebugDraw.debugView = debugView;
            Steps(1);
            Assert.Equal(linesPerStep, DebugDraw.frameLines.Count);
            if (linesPerStep > 0) Assert.Equal(TBIKSystem.RayColor, DebugDraw.frameLines[0].color);
        }
    }
}
