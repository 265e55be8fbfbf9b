/*
 * Checks how states and gestures are blended into the playable graph, how they are chained and
 * when they leave it. Each test takes a driver and its graph from Graph, adds clips, advances
 * whole frames with Run and then reads weights, list order and mixer connections. Expected values
 * are worked out from frame counts at 0.05 seconds each, so changing T changes nearly all of them.
 * In both chains a node's Input0 is what it blends over, and its Input1 is its own clip or
 * controller.
 */
using Anvil;
using Vorlane.Characters;
using Xunit;

namespace Framework.Tests.Characters.Animation
{
    // The graph at 20 frames a second: a node's update in a frame sees the time its playable had
    // at the end of the frame before.
    public class CharacterAnimationTests : AnimatedCharacterFixture
    {
        private const float T = 0.05f;
        /// <summary>
        /// The playables left in the graph when no state or gesture is running; a higher count
        /// after a gesture has ended means one was not destroyed.
        /// </summary>
        private const int BasePlayables = 5;

        private static void Run(int frames) => Frames(frames, T);

        /// <summary>
        /// Two frames pass before the graph is read, because the driver creates it only once the
        /// character is running.
        /// </summary>
        private static (CharacterAnimator driver, CharacterAnimation graph) Graph()
        {
            Floor();
            var d = Animated();
            Run(2);
            return (d, d.characterAnimation!);
        }

        /// <summary>
        /// Input 1 of a node's mixer is its own animation, and input 0 is the chain below it.
        /// </summary>
        private static float GestureWeight(PlayableBase node) => node.Mixer!.GetInputWeight(1);

        /// <summary>
        /// The weight is elapsed time over transition: 1 frame gives 0.05 / 0.5 = 0.1, 3 frames
        /// give 0.3, and 12 frames give 1.2, held at 1. A zero transition has to give full weight
        /// in the first frame.
        /// </summary>
        [Theory]
        [InlineData(0f, 1, 1f)]
        [InlineData(0.5f, 1, 0.1f)]
        [InlineData(0.5f, 3, 0.3f)]
        [InlineData(0.5f, 12, 1f)]
        public void A_state_fades_in_over_its_transition(float transition, int frames, float expected)
        {
            var (_, g) = Graph();
            g.SetState(Clip("Pose", 1f), null, 1f, transition, 1f, 0);
            Run(frames);
            Assert.Equal(expected, GestureWeight(g.states[0]), 3);
        }

        [Fact]
        public void A_second_state_on_the_same_layer_takes_over_after_the_transition()
        {
            var (_, g) = Graph();
            g.SetState(Clip("First", 5f), null, 1f, 0f, 1f, 0);
            Run(2);
            var first = g.states[0];
            g.SetState(Clip("Second", 5f), null, 1f, 0.3f, 1f, 0);
            var second = g.states[0];
            // The newer state stands first in the list and blends over the older one's mixer, so
            // the old pose stays visible beneath the fade.
            Assert.Equal(new[] { second, first }, g.states);
            Assert.Same(first.Mixer, second.Input0);
            // Four frames are 0.2 of the 0.3 second transition, so both states must still be
            // there. Four more reach 0.4, by when the older one has gone and the newer is joined
            // to the chain's input.
            Run(4);
            Assert.Equal(2, g.states.Count);
            Run(4);
            Assert.Equal(new[] { second }, g.states);
            Assert.Equal(1f, GestureWeight(second), 3);
            Assert.Same(g.mixerStatesInput, second.Input0);
        }

        [Fact]
        public void States_are_ordered_by_layer_in_the_chain_and_the_list()
        {
            var (_, g) = Graph();
            g.SetState(Clip("Top", 5f), null, 1f, 0f, 1f, 2);
            var top = g.states[0];
            g.SetState(Clip("Low", 5f), null, 1f, 0f, 1f, 0);
            var low = g.states[1];
            // The list runs from the highest layer down, while the chain runs from the input mixer
            // through the low layer to the top one and then to the output mixer.
            Assert.Equal(new[] { top, low }, g.states);
            Assert.Same(g.mixerStatesInput, low.Input0);
            Assert.Same(low.Mixer, top.Input0);
            Assert.Same(g.mixerStatesOutput, top.Output);

            g.SetState(Clip("Top again", 5f), null, 1f, 0.2f, 1f, 2);
            var again = g.states[0];
            Assert.Equal(new[] { again, top, low }, g.states);
            Assert.Same(top.Mixer, again.Input0);
            Assert.Same(g.mixerStatesOutput, again.Output);
            // Replacing a state shortens it: its duration becomes its present time plus the new
            // transition of 0.2, so it lasts just until the new one has faded in.
            Assert.Equal(top.Input1!.GetTime() + 0.2, top.Input1.GetDuration(), 5);
        }

        [Fact]
        public void Reset_state_stops_the_layer_and_get_state_finds_none()
        {
            var (_, g) = Graph();
            g.SetState(Clip("Pose", 5f), null, 1f, 0f, 1f, 1);
            Run(2);
            // The state sits on layer 1, so a lookup on layer 0 must not return it.
            Assert.Null(g.GetState(0));
            g.ResetState(0.1f, 1);
            // Resetting only marks the state; it stays listed while it fades for 0.1 seconds, or 2
            // frames.
            Assert.True(g.states[0].isDisposing);
            Run(4);
            Assert.Empty(g.states);
        }

        /// <summary>
        /// The weight follows the clip time of the frame before. Frame 3 sees 0.1, giving 0.1 / 0.2
        /// = 0.5; frame 11 sees 0.5, between the fades; frame 18 sees 0.85, giving 0.15 / 0.3 = 0.5
        /// on the way out.
        /// </summary>
        [Theory]
        [InlineData(3, 0.5f)]
        [InlineData(11, 1f)]
        [InlineData(18, 0.5f)]
        public void A_gesture_fades_in_and_out(int frames, float expected)
        {
            var (_, g) = Graph();
            g.PlayGesture(Clip("Wave", 1f), null, 0.2f, 0.3f, 1f);
            Run(frames);
            Assert.Equal(expected, GestureWeight(g.gestures[0]), 3);
        }

        [Fact]
        public void A_gesture_leaves_at_its_end_and_the_graph_returns_to_its_base()
        {
            var (_, g) = Graph();
            g.PlayGesture(Clip("Wave", 1f), null, 0.2f, 0.3f, 1f);
            // Frame 20 still sees 0.95 of the 1 second clip; frame 21 sees 1.0 and removes the
            // gesture.
            Run(20);
            Assert.Single(g.gestures);
            Run(1);
            Assert.Empty(g.gestures);
            Run(2);
            Assert.Equal(BasePlayables, g.graph!.GetPlayableCount());
            Assert.Same(g.mixerGesturesInput, g.mixerGesturesOutput!.GetInput(0));
        }

        /// <summary>
        /// At time zero a plain division by the fade would be 0 / 0, so both fades need a case of
        /// their own. The weight is compared exactly, which NaN would fail.
        /// </summary>
        [Fact]
        public void Zero_fades_mean_full_weight()
        {
            var (_, g) = Graph();
            g.CrossFadeGesture(Clip("Stand", 1f), null, 0f, 0f, 1f);
            Run(1);
            Assert.Equal(1f, GestureWeight(g.gestures[0]));
            Run(10);
            Assert.Equal(1f, GestureWeight(g.gestures[0]));
        }

        [Fact]
        public void Cross_fading_onto_a_gesture_near_its_end_freezes_it()
        {
            var (_, g) = Graph();
            g.PlayGesture(Clip("Old", 1f), null, 0f, 0f, 1f);
            Run(18);
            var old = g.gestures[0];
            double frozenAt = old.Input1!.GetTime();
            Assert.Equal(0.9, frozenAt, 3);
            // The old gesture has 0.1 seconds left but the new one needs 0.25 to fade in. Its time
            // is therefore held at 0.9, which keeps a pose to blend from until the fade is over;
            // after 6 frames it is gone.
            g.CrossFadeGesture(Clip("New", 1f), null, 0.25f, 0.2f, 1f);
            var fresh = g.gestures[1];
            Assert.Same(old.Mixer, fresh.Input0);
            Run(4);
            Assert.Equal(frozenAt, old.Input1.GetTime(), 6);
            Assert.Contains(old, g.gestures);
            Run(2);
            Assert.DoesNotContain(old, g.gestures);
            Assert.Same(g.mixerGesturesInput, fresh.Input0);
        }

        [Fact]
        public void Play_gesture_detaches_the_older_ones_which_still_finish_cleanly()
        {
            var (_, g) = Graph();
            g.CrossFadeGesture(Clip("A", 1f), null, 0f, 0f, 1f);
            g.CrossFadeGesture(Clip("B", 1f), null, 0f, 0f, 1f);
            g.PlayGesture(Clip("C", 1f), null, 0.1f, 0f, 1f);
            // A and B are still listed before C, yet C is wired straight between the two gesture
            // mixers. The older ones must then be removed without disturbing that wiring or
            // logging an error.
            var c = g.gestures[2];
            Assert.Same(g.mixerGesturesInput, c.Input0);
            Assert.Same(g.mixerGesturesOutput, c.Output);
            using var log = Log.Capture();
            Run(8);
            Assert.Equal(new PlayableGesture[] { c }, g.gestures);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        /// <summary>
        /// A controller has no single length, so the gesture takes that of its longest clip, here
        /// 1.5 over 0.5.
        /// </summary>
        [Fact]
        public void A_controller_gesture_lasts_its_longest_clip()
        {
            var (_, g) = Graph();
            var controller = new AnimatorController("Gesture");
            controller.AddMotion(Clip("Short", 0.5f));
            controller.AddMotion(Clip("Long", 1.5f));
            g.CrossFadeGesture(controller, null, 0.1f, 0.1f, 1f);
            Assert.Equal(1.5, g.gestures[0].Input1!.GetDuration(), 5);
        }

        [Fact]
        public void A_graph_without_a_controller_is_refused()
        {
            Floor();
            var d = Animated();
            Run(1);
            d.animator!.runtimeAnimatorController = null;
            var error = Assert.Throws<InvalidOperationException>(() => new CharacterAnimation(d));
            Assert.Equal("No Runtime Controller found in Character Animation", error.Message);
        }

        [Fact]
        public void Parameters_and_curves_reach_the_graphs_base_controller()
        {
            var (d, g) = Graph();
            d.animator!.SetFloat("IK_leftFoot", 0.7f);
            // The value is written through the animator but read from the playable, which shows
            // that the two share parameters.
            Assert.Equal(0.7f, g.runtimeControllerPlayable!.GetFloat("IK_leftFoot"));
            Run(3);
            Assert.True(g.graph!.IsValid());
            // True when the animator has no graph of its own, an invalid one or a stopped one; a
            // second running graph would compete for the same bones.
            Assert.False(d.animator.playableGraph is { } own && own.IsValid() && own.IsPlaying());
        }
    }
}
