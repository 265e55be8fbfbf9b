/*
 * Replaces or extends what an Animator plays with hand-built playable graphs and checks that the
 * animator's own calls and callbacks still work. Controller makes a small base controller, and
 * Drive swaps the animator's graph for one with a layer mixer fed by that controller. Tests then
 * set parameters, add a clip on the free mixer input or take nodes apart, and let frames run. Two
 * small behaviours record what the engine passes to IK callbacks and clip events.
 */
using System.Numerics;
using Anvil;
using Xunit;

namespace Engine.Tests.Animation
{
    // An animator driven by a graph of its user's: parameters, goals, events and node release.
    public class CustomGraphTests : EngineFixture
    {
        /// <summary>
        /// Each name becomes a float parameter. The single state holds still, so it adds no motion
        /// of its own, and the IK pass is switched on for the first layer so that OnAnimatorIK is
        /// called on a humanoid.
        /// </summary>
        private static AnimatorController Controller(params string[] floats)
        {
            var controller = new AnimatorController("Base");
            foreach (var f in floats) controller.AddParameter(f, AnimatorControllerParameterType.Float);
            controller.AddMotion(AnimationTestKit.ConstantX("Still", 0f));
            controller.layers[0].iKPass = true;
            return controller;
        }

        /// <summary>
        /// The animator's own graph is destroyed first, so that only the new one drives the object.
        /// The controller sits on mixer input 0 at full weight, and input 1 stays empty for a test
        /// to fill.
        /// </summary>
        private static (PlayableGraph graph, AnimatorControllerPlayable base_, AnimationLayerMixerPlayable mixer) Drive(Animator animator, RuntimeAnimatorController controller)
        {
            animator.playableGraph?.Destroy();
            var graph = PlayableGraph.Create("Custom");
            var output = AnimationPlayableOutput.Create(graph, "Out", animator);
            var playable = AnimatorControllerPlayable.Create(graph, controller);
            var mixer = AnimationLayerMixerPlayable.Create(graph, 2);
            mixer.ConnectInput(0, playable, 0, 1f);
            output.SetSourcePlayable(mixer);
            graph.Play();
            return (graph, playable, mixer);
        }

        [Fact]
        public void Parameter_calls_and_curve_floats_reach_the_custom_graphs_controller_and_the_own_graph_stays_gone()
        {
            var controller = Controller("Speed", "IK_leftFoot");
            var curveClip = new AnimationClip("Curve") { loop = true };
            curveClip.SetCurve("", typeof(Animator), "IK_leftFoot", AnimationCurve.Constant(0f, 1f, 0.75f));
            controller.AddMotion(curveClip);
            // Controller has already added the "Still" state, so the state of the curve clip is
            // the last in the list and must be made the default to play at all.
            controller.layers[0].stateMachine.defaultState = controller.layers[0].stateMachine.states[^1];
            var animator = AnimationTestKit.AnimatorWith(controller);
            Frames(1);
            var (graph, base_, _) = Drive(animator, controller);
            animator.SetFloat("Speed", 2.5f);
            // The value was set on the animator but is read from the playable, which shows that
            // the call was passed on to the controller inside the custom graph.
            Assert.Equal(2.5f, base_.GetFloat("Speed"));
            Assert.Equal(2.5f, animator.GetFloat("Speed"));
            Frames(2);
            Assert.Equal(0.75f, animator.GetFloat("IK_leftFoot"));
            // Frames have run since Drive destroyed the own graph, so this shows that the animator
            // does not build it again while the custom graph drives it.
            Assert.Null(animator.playableGraph);
            Assert.True(graph.IsPlaying());
        }

        [Fact]
        public void Ik_goals_start_at_the_animated_pose_of_their_bone()
        {
            var rig = new HumanoidRig("Goals", false);
            rig.animator.runtimeAnimatorController = Controller();
            var seen = rig.animator.gameObject.AddComponent<GoalReader>();
            Frames(1);
            // Nothing has set a goal, so what the callback reads must be the pose of the bone
            // itself.
            Assert.Equal(rig[HumanBodyBones.LeftHand].position, seen.position);
            Assert.Equal(rig[HumanBodyBones.LeftFoot].rotation, seen.footRotation);
        }

        private sealed class GoalReader : Behaviour
        {
            public Vector3 position;
            public Quaternion footRotation;

            /// <summary>
            /// Called by the engine by name during the IK pass; the fields keep what it saw until
            /// the test compares them.
            /// </summary>
            private void OnAnimatorIK(int layer)
            {
                var a = GetComponent<Animator>()!;
                position = a.GetIKPosition(AvatarIKGoal.LeftHand);
                footRotation = a.GetIKRotation(AvatarIKGoal.LeftFoot);
            }
        }

        private sealed class StepReader : Behaviour
        {
            public readonly List<float> weights = new();

            /// <summary>
            /// The name must match the function name given to the AnimationEvent, since that is how
            /// the event finds it.
            /// </summary>
            private void Step(AnimationEvent e) => weights.Add(e.animatorClipInfo.weight);
        }

        /// <summary>
        /// The upper layer hides its own weight's share of the layer below, so the event carries 1
        /// - overWeight: 0.3 on top leaves 0.7. With nothing left showing, the event is not
        /// delivered at all.
        /// </summary>
        [Theory]
        [InlineData(0.3f, 0.7f)]
        [InlineData(1f, 0f)]
        [InlineData(0f, 1f)]
        public void Clip_events_below_a_layer_carry_what_shows_through_it(float overWeight, float expected)
        {
            var controller = Controller();
            var stepClip = AnimationTestKit.ConstantX("Walk", 0f, 1f, loop: true);
            stepClip.AddEvent(new AnimationEvent(0.05f, "Step"));
            controller.layers[0].stateMachine.defaultState = controller.AddMotion(stepClip);
            var animator = AnimationTestKit.AnimatorWith(controller);
            var reader = animator.gameObject.AddComponent<StepReader>();
            Frames(1);
            var (graph, _, mixer) = Drive(animator, controller);
            var over = AnimationClipPlayable.Create(graph, AnimationTestKit.ConstantX("Wave", 1f));
            mixer.ConnectInput(1, over, 0, overWeight);
            // Ten frames of 0.02 cover 0.2 seconds, enough to pass the event at 0.05 once and too
            // short for the one second clip to loop and raise it again.
            Frames(10, 0.02f);
            if (expected == 0f) Assert.Empty(reader.weights);
            else Assert.Equal(expected, Assert.Single(reader.weights), 4);
        }

        [Fact]
        public void A_controller_lists_the_clips_of_its_states_and_blend_trees()
        {
            var controller = new AnimatorController("List");
            var idle = AnimationTestKit.ConstantX("Idle", 0f);
            var walk = AnimationTestKit.ConstantX("Walk", 1f);
            var tree = new BlendTree { name = "Move", blendParameter = "Speed" };
            tree.AddChild(idle, 0f);
            tree.AddChild(walk, 1f);
            controller.AddMotion(tree);
            controller.AddMotion(idle);
            // The idle clip is used both in the tree and in a state of its own but is listed once,
            // at the place where it is first met.
            Assert.Equal(new[] { idle, walk }, controller.animationClips);
        }

        [Fact]
        public void Releasing_a_node_whose_neighbours_were_detached_raises_nothing()
        {
            var animator = AnimationTestKit.AnimatorWith(Controller());
            var (graph, _, mixer) = Drive(animator, animator.runtimeAnimatorController!);
            var node = AnimationLayerMixerPlayable.Create(graph, 2);
            var above = AnimationMixerPlayable.Create(graph, 1);
            above.ConnectInput(0, node, 0, 1f);
            var own = AnimationClipPlayable.Create(graph, AnimationTestKit.ConstantX("Own", 1f));
            node.ConnectInput(1, own, 0, 1f);
            // The node is cut off from above and its former parent destroyed before the node
            // itself goes, so its release finds no neighbour on that side.
            above.DisconnectInput(0);
            above.Destroy();
            using var log = Log.Capture();
            // Input 0 of the node was never connected; disconnecting it must be harmless. Its real
            // input, number 1, stays attached until the node is destroyed, and the clip outlives
            // it by one step.
            node.DisconnectInput(0);
            node.Destroy();
            own.Destroy();
            // Errors could also come up when the graph is next evaluated, so frames run before the
            // log is checked.
            Frames(2);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
            Assert.True(mixer.IsValid());
        }
    }
}
