using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    // An animator switched off and on again: it starts over from its controller's defaults
    // unless it keeps its state, however often that happens.
    public class AnimatorRestartTests : EngineFixture
    {
        public class EnterCounter : StateMachineBehaviour
        {
            public static readonly List<EnterCounter> live = new();
            public int entered;

            public EnterCounter() => live.Add(this);

            public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => entered++;
        }

        // Idle (x = 0) runs to Run (x from 10 to 20 over a looping second) when Go is set; an
        // upper layer with a default weight of 0.3.
        private static AnimatorController IdleRun()
        {
            var controller = new AnimatorController("Mover");
            controller.AddParameter("Go", AnimatorControllerParameterType.Bool);
            controller.AddParameter("Speed", AnimatorControllerParameterType.Float).defaultFloat = 0.25f;
            var idle = controller.AddMotion(ConstantX("Idle", 0f));
            var run = controller.AddMotion(LinearX("Run", 10f, 20f, 1f, loop: true));
            var go = idle.AddTransition(run);
            go.AddCondition(AnimatorConditionMode.If, 0f, "Go");
            go.duration = 0f;
            controller.AddLayer("Upper").defaultWeight = 0.3f;
            return controller;
        }

        private static void Switch(Animator animator, string how, bool on)
        {
            if (how == "component") animator.enabled = on;
            else animator.gameObject.SetActive(on);
        }

        private static void Run(Animator animator)
        {
            Frames(2, 0.1f);
            animator.SetBool("Go", true);
            animator.SetFloat("Speed", 3f);
            animator.SetLayerWeight(1, 0.9f);
            Frames(4, 0.1f);
        }

        [Theory]
        [InlineData("component", false)]
        [InlineData("object", false)]
        [InlineData("component", true)]
        [InlineData("object", true)]
        public void Switched_off_and_on_it_starts_over_unless_it_keeps_its_state(string how, bool keep)
        {
            var animator = AnimatorWith(IdleRun());
            animator.keepAnimatorStateOnDisable = keep;
            for (int round = 0; round < 3; round++)
            {
                Run(animator);
                Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
                float runX = X(animator);

                Switch(animator, how, false);
                Frames(3, 0.1f);
                Assert.Equal(runX, X(animator));
                Switch(animator, how, true);

                Assert.Equal(keep, animator.GetBool("Go"));
                Assert.Equal(keep ? 3f : 0.25f, animator.GetFloat("Speed"));
                Assert.Equal(keep ? 0.9f : 0.3f, animator.GetLayerWeight(1), 3);
                Frames(1, 0.1f);
                Assert.Equal(keep ? "Run" : "Idle", animator.GetCurrentAnimatorStateInfo(0).IsName("Run") ? "Run" : "Idle");
                // Kept, the run goes on from where it stood; started over, Idle holds x at 0.
                Assert.Equal(keep ? runX + 1f : 0f, X(animator), 3);
                if (keep) return;
            }
        }

        [Fact]
        public void Values_set_while_it_is_off_are_there_when_it_comes_back()
        {
            var animator = AnimatorWith(IdleRun());
            Run(animator);
            animator.enabled = false;
            animator.SetFloat("Speed", 7f);
            animator.enabled = true;
            Assert.Equal(7f, animator.GetFloat("Speed"));
            Assert.False(animator.GetBool("Go"));

            animator.enabled = false;
            animator.SetBool("Go", true);
            animator.enabled = true;
            Frames(1, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        }

        [Fact]
        public void State_behaviours_start_over_as_new_copies()
        {
            EnterCounter.live.Clear();
            var controller = IdleRun();
            controller.layers[0].stateMachine.states[0].AddStateMachineBehaviour<EnterCounter>();
            var animator = AnimatorWith(controller);
            Frames(2, 0.1f);
            int before = EnterCounter.live.Count;

            animator.enabled = false;
            animator.enabled = true;
            Frames(1, 0.1f);

            // The asset's own behaviour, the first copy and a new one, each copy entered once.
            Assert.Equal(before + 1, EnterCounter.live.Count);
            Assert.Equal(new[] { 0, 1, 1 }, EnterCounter.live.Select(c => c.entered));
        }

        [Fact]
        public void A_graph_that_took_it_over_while_it_was_off_keeps_its_own_graph_away()
        {
            var controller = IdleRun();
            var animator = AnimatorWith(controller);
            Run(animator);
            animator.enabled = false;
            var custom = PlayableGraph.Create("Custom");
            var output = AnimationPlayableOutput.Create(custom, "Out", animator);
            output.SetSourcePlayable(AnimatorControllerPlayable.Create(custom, controller));
            custom.Play();

            animator.enabled = true;
            Assert.Null(animator.playableGraph);

            // Once the other graph is gone the own graph is there again, from its start.
            custom.Destroy();
            Assert.NotNull(animator.playableGraph);
            Assert.False(animator.GetBool("Go"));
            animator.enabled = false;
            animator.enabled = true;
            Frames(1, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        }

        [Fact]
        public void An_own_graph_changed_by_hand_is_destroyed_when_it_goes_off()
        {
            var animator = AnimatorWith(IdleRun());
            Run(animator);
            var own = animator.playableGraph!;
            Playable.Create(own);

            animator.enabled = false;
            Assert.False(own.IsValid());
            animator.enabled = true;
            Frames(1, 0.1f);

            Assert.NotSame(own, animator.playableGraph);
            Assert.True(animator.playableGraph!.IsPlaying());
            Assert.Equal(0f, X(animator));
        }
    }
}
