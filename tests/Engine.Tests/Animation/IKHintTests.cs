/*
 * Exercises two-bone limb solving and the knee and elbow hint goals stored on an animator. The
 * solver test builds a fresh three-joint chain, solves it once and reads the joints' world
 * positions straight back, with no frame run. The animator test is a plain set-and-get check.
 */
using System.Numerics;
using Anvil;
using Engine.Tests.Mathematics;

namespace Engine.Tests.Animation
{
    public class IKHintTests : EngineFixture
    {
        // A straight limb along −y from the origin, bent a little toward +z.
        private static (Transform upper, Transform middle, Transform end) Limb()
        {
            var upper = new GameObject("Upper").transform;
            var middle = new GameObject("Middle").transform;
            middle.SetParent(upper, false);
            middle.localPosition = new Vector3(0f, -0.5f, 0.02f);
            var end = new GameObject("End").transform;
            end.SetParent(middle, false);
            end.localPosition = new Vector3(0f, -0.5f, -0.02f);
            return (upper, middle, end);
        }

        [Theory]
        [InlineData(1f, 1f)]
        [InlineData(-1f, 1f)]
        [InlineData(1f, 0f)]
        public void A_hint_draws_the_middle_joint_to_its_side_while_the_end_meets_the_goal(float hintX, float hintWeight)
        {
            var (upper, middle, end) = Limb();
            // Each bone is about 0.5 long, so a goal 0.7 away forces a bend: the middle joint must
            // sit about sqrt(0.25 - 0.35²) = 0.36 off the line, which is why 0.3 is a fair
            // threshold below.
            var goal = new Vector3(0f, -0.7f, 0f);
            TwoBoneIK.Solve(upper, middle, end, goal, 1f, new Vector3(hintX, -0.4f, 0f), hintWeight);
            VectorAssert.Near(goal, end.position, 1e-3f);
            if (hintWeight > 0f) Assert.True(MathF.Sign(middle.position.X) == MathF.Sign(hintX) && MathF.Abs(middle.position.X) > 0.3f, $"knee at {middle.position}");
            else Assert.True(middle.position.Z > 0.3f, $"knee at {middle.position}");
            Assert.Equal(0.5f, Vector3.Distance(upper.position, middle.position), 3);
        }

        [Fact]
        public void Hint_goals_hold_their_weight_clamped()
        {
            var animator = new GameObject("Rider").AddComponent<Animator>();
            animator.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, 3f);
            animator.SetIKHintPosition(AvatarIKHint.LeftKnee, Vector3.One);
            Assert.Equal(1f, animator.GetIKHintPositionWeight(AvatarIKHint.LeftKnee));
            Assert.Equal(Vector3.One, animator.GetIKHintPosition(AvatarIKHint.LeftKnee));
            // A hint that was not set reads as weight 0.
            Assert.Equal(0f, animator.GetIKHintPositionWeight(AvatarIKHint.RightElbow));
        }
    }
}
