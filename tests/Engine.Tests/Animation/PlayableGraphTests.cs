/*
 * Covers playable graphs that drive an animator: mixing, timing, port links, layer masks, taking
 * over from a controller, and update modes. Tests mostly follow one path: create a graph, create
 * an output bound to an animator, link clips into a mixer, set it as the output's source, play,
 * run frames, then read the animated transform. The port test needs neither an output nor frames,
 * because linking and destruction take effect at once.
 */
using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    public class PlayableGraphTests : EngineFixture
    {
        /// <summary>
        /// Weight missing from a total of 1 goes to the resting x of 4. Weights 0.25 and 0.75 give
        /// 0 * 0.25 + 10 * 0.75 = 7.5, weight 0.5 on the zero clip gives 0.5 * 0 + 0.5 * 4 = 2, and
        /// no weight at all leaves 4.
        /// </summary>
        [Theory]
        [InlineData(0.25f, 0.75f, 7.5f)]
        [InlineData(1f, 0f, 0f)]
        [InlineData(0.5f, 0f, 2f)]
        [InlineData(0f, 0f, 4f)]
        public void Mixer_weights_sum_as_set_and_the_rest_keeps_the_resting_pose(float w0, float w1, float expected)
        {
            var go = new GameObject("Mixed");
            // The resting pose is set before the animator is added, and differs from both clip
            // values so that its share shows in the result.
            go.transform.localPosition = Pos(4f);
            var animator = go.AddComponent<Animator>();
            var graph = PlayableGraph.Create("Mix");
            var output = AnimationPlayableOutput.Create(graph, "Out", animator);
            var mixer = AnimationMixerPlayable.Create(graph, 2);
            mixer.ConnectInput(0, AnimationClipPlayable.Create(graph, ConstantX("Zero", 0f)), 0, w0);
            mixer.ConnectInput(1, AnimationClipPlayable.Create(graph, ConstantX("Ten", 10f)), 0, w1);
            output.SetSourcePlayable(mixer);
            graph.Play();

            Frames(1, 0.1f);

            Assert.Equal(expected, X(animator), 3);
        }

        [Fact]
        public void Time_speed_and_duration_make_a_playable_done()
        {
            var graph = PlayableGraph.Create("Timing");
            var clip = AnimationClipPlayable.Create(graph, ConstantX("Any", 1f));
            var mixer = AnimationMixerPlayable.Create(graph, 1);
            mixer.ConnectInput(0, clip, 0, 1f);
            var go = new GameObject("Target");
            var output = AnimationPlayableOutput.Create(graph, "Out", go.AddComponent<Animator>());
            output.SetSourcePlayable(mixer);
            clip.SetDuration(0.5);
            clip.SetSpeed(2);
            graph.Play();

            // Speed scales the clip's local time: two frames of 0.1 s at speed 2 reach 0.4, short
            // of the 0.5 duration. The third frame would bring it to 0.6, so the clip is done.
            Frames(2, 0.1f);
            Assert.Equal(0.4, clip.GetTime(), 5);
            Assert.False(clip.IsDone());
            Frames(1, 0.1f);
            Assert.True(clip.IsDone());

            // A link is visible from both ends, and disconnecting the input must clear the clip's
            // output side too.
            Assert.Equal(1, mixer.GetInputCount());
            Assert.Same(clip, mixer.GetInput(0));
            Assert.Same(mixer, clip.GetOutput(0));
            mixer.DisconnectInput(0);
            Assert.Null(mixer.GetInput(0));
            Assert.Null(clip.GetOutput(0));
        }

        [Fact]
        public void Ports_refuse_double_links_and_cycles_and_destroyed_playables_are_invalid()
        {
            var graph = PlayableGraph.Create("Links");
            var a = AnimationMixerPlayable.Create(graph, 1);
            var b = AnimationMixerPlayable.Create(graph, 1);
            var c = AnimationMixerPlayable.Create(graph, 1);
            Assert.True(graph.Connect(a, 0, b, 0));
            // Input 0 of b is already taken by a, so the graph refuses with false and leaves the
            // first link alone.
            Assert.False(graph.Connect(c, 0, b, 0));
            // Input 0 of a is free, so the refusal here comes from the loop a to b to a.
            // ConnectInput reports it by throwing, where Connect above returned false.
            Assert.Throws<InvalidOperationException>(() => a.ConnectInput(0, b));

            // Destroying b also releases the output port of a, while a itself stays usable until
            // the whole graph goes.
            b.Destroy();
            Assert.False(b.IsValid());
            Assert.Null(a.GetOutput(0));
            Assert.Throws<InvalidOperationException>(() => b.SetTime(1));
            graph.Destroy();
            Assert.False(graph.IsValid());
            Assert.False(a.IsValid());
        }

        /// <summary>
        /// The wave clip moves y on both the root and the arm, but the mask on layer 1 lists just
        /// the arm. The root therefore keeps y = 0 and still takes x = 1 from the unmasked base
        /// layer.
        /// </summary>
        [Fact]
        public void Layer_mixer_masks_an_input_to_its_transforms()
        {
            var root = new GameObject("Body");
            var arm = new GameObject("Arm");
            arm.transform.SetParent(root.transform, false);
            var animator = root.AddComponent<Animator>();
            var graph = PlayableGraph.Create("Layers");
            var layers = AnimationLayerMixerPlayable.Create(graph, 2);
            var wave = new AnimationClip("Wave") { loop = true };
            wave.SetCurve("Arm", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 3f));
            // An empty path addresses the animator's own object, which the mask leaves out.
            wave.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 3f));
            layers.ConnectInput(0, AnimationClipPlayable.Create(graph, ConstantX("Stand", 1f)), 0, 1f);
            layers.ConnectInput(1, AnimationClipPlayable.Create(graph, wave), 0, 1f);
            var mask = new AvatarMask();
            mask.AddTransformPath("Arm");
            layers.SetLayerMaskFromAvatarMask(1, mask);
            AnimationPlayableOutput.Create(graph, "Out", animator).SetSourcePlayable(layers);
            graph.Play();

            Frames(1, 0.1f);

            Assert.Equal(3f, arm.transform.localPosition.Y, 3);
            Assert.Equal(0f, root.transform.localPosition.Y, 3);
            Assert.Equal(1f, root.transform.localPosition.X, 3);
        }

        [Fact]
        public void An_outside_graph_takes_over_the_animator_while_it_plays()
        {
            var controller = new AnimatorController("Own");
            controller.AddMotion(ConstantX("Own", 1f));
            var animator = AnimatorWith(controller);
            Frames(1, 0.1f);
            Assert.Equal(1f, X(animator), 3);

            var graph = PlayableGraph.Create("Character Graph");
            var output = AnimationPlayableOutput.Create(graph, "Out", animator);
            var inner = AnimatorControllerPlayable.Create(graph, controller);
            var layers = AnimationLayerMixerPlayable.Create(graph, 2);
            layers.ConnectInput(0, inner, 0, 1f);
            // Layer 1 blends over the layer below instead of adding to it: 1 * 0.5 + 9 * 0.5 = 5,
            // where a plain weighted sum would give 5.5.
            layers.ConnectInput(1, AnimationClipPlayable.Create(graph, ConstantX("Gesture", 9f)), 0, 0.5f);
            output.SetSourcePlayable(layers);
            graph.Play();
            Frames(1, 0.1f);
            Assert.Equal(5f, X(animator), 3);

            // With the graph gone the animator's own controller drives the pose again, back to 1.
            graph.Destroy();
            Frames(1, 0.1f);
            Assert.Equal(1f, X(animator), 3);
        }

        [Fact]
        public void Unscaled_graphs_run_while_time_is_stopped_and_manual_ones_only_when_evaluated()
        {
            var go = new GameObject("T");
            var animator = go.AddComponent<Animator>();
            var graph = PlayableGraph.Create("Unscaled");
            graph.SetTimeUpdateMode(DirectorUpdateMode.UnscaledGameTime);
            var clip = AnimationClipPlayable.Create(graph, LinearX("Slide", 0f, 10f));
            AnimationPlayableOutput.Create(graph, "Out", animator).SetSourcePlayable(clip);
            graph.Play();
            // Scaled time stands still from here, so movement in the next frames has to come from
            // unscaled time.
            Time.timeScale = 0f;

            Frames(2, 0.1f);
            Assert.Equal(2f, X(animator), 3);

            // Switching to manual keeps the time reached. Frames no longer move the clip, and
            // Evaluate adds its 0.3 s to the 0.2 s already played, giving 5.
            graph.SetTimeUpdateMode(DirectorUpdateMode.Manual);
            Frames(2, 0.1f);
            Assert.Equal(2f, X(animator), 3);
            graph.Evaluate(0.3f);
            Assert.Equal(5f, X(animator), 3);
        }
    }
}
