using System.Numerics;
using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    public class AnimatorComponentTests : EngineFixture
    {
        public class PoseWatcher : Behaviour
        {
            public Transform? watched;
            public readonly List<float> inUpdate = new();
            public readonly List<float> inLateUpdate = new();

            private void Update() => inUpdate.Add(watched!.localPosition.X);
            private void LateUpdate() => inLateUpdate.Add(watched!.localPosition.X);
        }

        public class MoveTaker : Component
        {
            public Vector3 taken;
            private void OnAnimatorMove() => taken += GetComponent<Animator>()!.deltaPosition;
        }

        private static AnimatorController Sliding(float length = 1f)
        {
            var controller = new AnimatorController("Slide");
            controller.AddMotion(LinearX("Slide", 0f, 10f, length, loop: true));
            return controller;
        }

        [Fact]
        public void Pose_writes_happen_after_update_and_are_visible_in_late_update()
        {
            var animator = AnimatorWith(Sliding());
            var watcher = new GameObject("Watcher").AddComponent<PoseWatcher>();
            watcher.watched = animator.transform;

            Frames(3, 0.1f);

            Assert.Equal(new[] { 0f, 1f, 2f }, watcher.inUpdate.Select(v => MathF.Round(v, 3)));
            Assert.Equal(new[] { 1f, 2f, 3f }, watcher.inLateUpdate.Select(v => MathF.Round(v, 3)));
        }

        [Fact]
        public void Physics_step_mode_advances_by_the_steps_and_unscaled_mode_ignores_the_time_scale()
        {
            var physics = AnimatorWith(Sliding(), "Physics");
            physics.updateMode = AnimatorUpdateMode.AnimatePhysics;
            var unscaled = AnimatorWith(Sliding(), "Unscaled");
            unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
            Time.fixedDeltaTime = 0.02f;
            Time.timeScale = 0.5f;

            Frames(4, 0.1f);

            // 0.2 s of scaled time = 10 steps of 0.02 s; 0.4 s of real time.
            Assert.Equal(2f, X(physics), 2);
            Assert.Equal(4f, X(unscaled), 2);
        }

        [Fact]
        public void Disabled_stopped_and_hand_driven_animators()
        {
            var animator = AnimatorWith(Sliding());
            animator.enabled = false;
            Frames(2, 0.1f);
            Assert.Equal(0f, X(animator));

            animator.enabled = true;
            animator.StopPlayback();
            Frames(2, 0.1f);
            Assert.Equal(0f, X(animator), 3);

            animator.Update(0.25f);
            Assert.Equal(2.5f, X(animator), 3);
            animator.StartPlayback();
            Frames(1, 0.1f);
            Assert.Equal(3.5f, X(animator), 3);
        }

        [Fact]
        public void The_controller_can_be_swapped_at_run_time()
        {
            var animator = AnimatorWith(Sliding());
            Frames(2, 0.1f);
            var other = new AnimatorController("Other");
            other.AddMotion(ConstantX("Hold", -1f));

            animator.runtimeAnimatorController = other;
            Frames(1, 0.1f);

            Assert.Equal(-1f, X(animator), 3);
            Assert.Same(other, animator.runtimeAnimatorController);
        }

        [Fact]
        public void Root_motion_moves_the_object_along_its_facing_or_goes_to_a_receiver()
        {
            var clip = new AnimationClip("Walk") { loop = true };
            clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, 1f, 2f));
            var controller = new AnimatorController("Walker");
            controller.AddMotion(clip);

            var walker = AnimatorWith(controller, "Walker");
            walker.applyRootMotion = true;
            walker.transform.rotation = Rotations.Euler(0f, 90f, 0f);
            Frames(15, 0.1f);
            // 1.5 s at 2 m per loop, across the loop boundary, turned to face +X.
            Assert.Equal(3f, walker.transform.position.X, 2);
            Assert.Equal(0f, walker.transform.position.Z, 2);

            var taken = AnimatorWith(controller, "Taken");
            taken.applyRootMotion = true;
            var receiver = taken.gameObject.AddComponent<MoveTaker>();
            Frames(5, 0.1f);
            Assert.Equal(Vector3.Zero, taken.transform.position);
            Assert.Equal(1f, receiver.taken.Z, 2);
        }

        [Fact]
        public void Without_a_controller_calls_do_nothing_and_warn_once()
        {
            var animator = new GameObject("Bare").AddComponent<Animator>();
            using var log = Log.Capture();

            animator.SetTrigger("Show");
            animator.SetBool("IsOpen", true);
            animator.Play("Any");
            Frames(1, 0.1f);

            Assert.False(animator.GetBool("IsOpen"));
            Assert.Single(log.Entries);
        }
    }
}
