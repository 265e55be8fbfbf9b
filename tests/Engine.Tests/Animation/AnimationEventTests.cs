using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    public class AnimationEventTests : EngineFixture
    {
        public class Listener : Component
        {
            public readonly List<float> steps = new();
            public readonly List<float> weights = new();
            public readonly List<string> words = new();

            private void Step(float value) => steps.Add(value);
            private void Weighted(AnimationEvent e) => weights.Add(e.animatorClipInfo.weight);
            private void Say(string text) => words.Add(text);
        }

        private static (Animator animator, Listener listener) Setup(AnimationClip clip)
        {
            var controller = new AnimatorController("Events");
            controller.AddMotion(clip);
            var animator = AnimatorWith(controller);
            return (animator, animator.gameObject.AddComponent<Listener>());
        }

        [Fact]
        public void Events_fire_once_per_loop_at_their_time_with_their_argument()
        {
            var clip = LinearX("Walk", 0f, 1f, 1f, loop: true);
            clip.AddEvent(new AnimationEvent(0.5f, "Step") { floatParameter = 7f });
            var (_, listener) = Setup(clip);

            Frames(30, 0.1f);

            Assert.Equal(new[] { 7f, 7f, 7f }, listener.steps);
        }

        [Fact]
        public void Events_fire_once_on_a_clip_that_does_not_loop_and_at_time_zero_on_entry()
        {
            var clip = LinearX("Once", 0f, 1f, 1f, loop: false);
            clip.AddEvent(new AnimationEvent(0f, "Say") { stringParameter = "start" });
            clip.AddEvent(new AnimationEvent(1f, "Say") { stringParameter = "end" });
            var (_, listener) = Setup(clip);

            Frames(25, 0.1f);

            Assert.Equal(new[] { "start", "end" }, listener.words);
        }

        [Fact]
        public void An_event_carries_the_weight_of_its_blended_clip()
        {
            var controller = new AnimatorController("Blend");
            controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
            var walk = LinearX("Walk", 0f, 1f, 1f, loop: true);
            walk.AddEvent(new AnimationEvent(0.5f, "Weighted"));
            var run = LinearX("Run", 0f, 1f, 1f, loop: true);
            var tree = new BlendTree { blendParameter = "Speed" };
            tree.AddChild(walk, 0f);
            tree.AddChild(run, 1f);
            controller.AddMotion(tree);
            var animator = AnimatorWith(controller);
            var listener = animator.gameObject.AddComponent<Listener>();
            animator.SetFloat("Speed", 0.7f);

            Frames(10, 0.1f);

            Assert.Single(listener.weights);
            Assert.Equal(0.3f, listener.weights[0], 3);
        }

        [Fact]
        public void Switched_off_events_are_not_delivered()
        {
            var clip = LinearX("Walk", 0f, 1f, 1f, loop: true);
            clip.AddEvent(new AnimationEvent(0.5f, "Step"));
            var (animator, listener) = Setup(clip);
            animator.fireEvents = false;

            Frames(10, 0.1f);

            Assert.Empty(listener.steps);
        }
    }
}
