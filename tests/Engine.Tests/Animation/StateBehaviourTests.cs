/*
 * Checks the callbacks that behaviours attached to animator states receive. A recorder logs enter,
 * exit and the normalized time of each update, and its constructor adds every instance to a static
 * list. The tests need that list because the animator makes its own copies, which they could not
 * reach otherwise. Each test clears the list before attaching a recorder, then runs frames and
 * inspects the copies.
 */
using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    public class StateBehaviourTests : EngineFixture
    {
        public class Recorder : StateMachineBehaviour
        {
            public readonly List<string> calls = new();
            public readonly List<float> updates = new();
            /// <summary>
            /// Shared by the tests of this class, so entries left from an earlier one would upset
            /// the Last and Skip lookups.
            /// </summary>
            public static readonly List<Recorder> live = new();

            public Recorder() => live.Add(this);

            public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add("enter");

            public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => updates.Add(stateInfo.normalizedTime);

            public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add("exit");
        }

        [Fact]
        public void A_state_behaviour_sees_enter_rising_normalized_time_and_exit()
        {
            Recorder.live.Clear();
            var controller = new AnimatorController("Cat");
            controller.AddParameter("Leave", AnimatorControllerParameterType.Trigger);
            var idle = controller.AddMotion(ConstantX("Idle", 0f));
            var other = controller.AddMotion(ConstantX("Other", 1f));
            idle.AddStateMachineBehaviour<Recorder>();
            var t = idle.AddTransition(other);
            t.AddCondition(AnimatorConditionMode.If, 0f, "Leave");
            t.duration = 0.2f;
            var animator = AnimatorWith(controller);

            // Five frames of idle give five updates. The 0.2 s transition keeps the state updating
            // while it fades out, hence at least six in total.
            Frames(5, 0.1f);
            animator.SetTrigger("Leave");
            Frames(5, 0.1f);

            // The animator runs its own copy of the designer's behaviour.
            var copy = Recorder.live.Last();
            Assert.NotSame(idle.behaviours[0], copy);
            Assert.Equal(new[] { "enter", "exit" }, copy.calls);
            Assert.True(copy.updates.Count >= 6);
            for (int i = 1; i < copy.updates.Count; i++) Assert.True(copy.updates[i] > copy.updates[i - 1]);
            // The first update already reports the first frame's 0.1 rather than 0.
            Assert.Equal(0.1f, copy.updates[0], 3);
        }

        [Fact]
        public void Two_animators_keep_separate_behaviour_state()
        {
            Recorder.live.Clear();
            var controller = new AnimatorController("Shared");
            controller.AddMotion(ConstantX("Idle", 0f)).AddStateMachineBehaviour<Recorder>();
            AnimatorWith(controller, "A");
            AnimatorWith(controller, "B");

            Frames(2, 0.1f);

            // The first entry is the instance attached to the shared controller; the two after it
            // belong to the animators. Two updates each show that neither animator feeds the
            // other's copy.
            var copies = Recorder.live.Skip(1).ToArray();
            Assert.Equal(2, copies.Length);
            Assert.All(copies, c => Assert.Equal(2, c.updates.Count));
        }
    }
}
