/*
 * Runs AnimatorControllers frame by frame through an Animator and checks which state is current
 * and what value the clips put on the object. Most setups use clips that hold a constant X, so the
 * X read back tells directly how much each state, blend child or override contributes. Parameters
 * and transitions are set up first, the animator is created from the controller, and changes made
 * on it take effect when Frames advances time. Expected values follow from the step, usually 0.1
 * seconds, and from clips that last one second unless a test gives another length.
 */
using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    public class ControllerTests : EngineFixture
    {
        /// <summary>
        /// Idle holds X at 0 and Run holds it at 10, so during a blend X is ten times Run's weight.
        /// Idle is added first and is the state the animator starts in. No transition is made here;
        /// each test adds its own or jumps with Play.
        /// </summary>
        private static (AnimatorController controller, AnimatorState idle, AnimatorState run) IdleRun()
        {
            var controller = new AnimatorController("Mover");
            controller.AddParameter("Go", AnimatorControllerParameterType.Bool);
            var idle = controller.AddMotion(ConstantX("Idle", 0f));
            var run = controller.AddMotion(ConstantX("Run", 10f));
            return (controller, idle, run);
        }

        [Fact]
        public void A_transition_fires_on_its_condition_and_blends_over_its_duration()
        {
            var (controller, idle, run) = IdleRun();
            var t = idle.AddTransition(run);
            t.AddCondition(AnimatorConditionMode.If, 0f, "Go");
            // Half a second at 0.1 per frame makes each frame a fifth of the blend, or 2 units of
            // X.
            t.duration = 0.5f;
            var animator = AnimatorWith(controller);

            Frames(3, 0.1f);
            Assert.Equal(0f, X(animator));
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

            animator.SetBool("Go", true);
            var seen = new List<float>();
            for (int i = 0; i < 7; i++)
            {
                Frames(1, 0.1f);
                // Rounding removes float noise, since the list is compared for exact equality
                // below.
                seen.Add(MathF.Round(X(animator), 3));
            }

            // The frame that sees the condition only starts the transition, so it still reads 0.
            // Progress shows from the second frame on, the sixth reaches 10, and the seventh shows
            // that the value stays there once the blend is over.
            Assert.Equal(new[] { 0f, 2f, 4f, 6f, 8f, 10f, 10f }, seen);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Run"));
            Assert.False(animator.IsInTransition(0));
        }

        [Fact]
        public void Conditions_compare_numbers_and_a_wrong_type_is_refused()
        {
            var (controller, idle, run) = IdleRun();
            controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
            var t = idle.AddTransition(run);
            t.AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed");
            t.duration = 0f;
            var animator = AnimatorWith(controller);
            using var log = Log.Capture();

            // Greater is strict: a value equal to the threshold of 0.5 must not fire, while 0.51
            // further down does.
            animator.SetFloat("Speed", 0.5f);
            Frames(2, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            // Speed is a float, so this call must leave it untouched. Were true stored as 1, it
            // would pass the threshold and the next check would find Run.
            animator.SetBool("Speed", true);
            Frames(1, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            animator.SetFloat("Speed", 0.51f);
            Frames(1, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        }

        [Fact]
        public void A_trigger_is_consumed_by_the_one_transition_it_fires()
        {
            var controller = new AnimatorController("Hits");
            controller.AddParameter("Hit", AnimatorControllerParameterType.Trigger);
            var idle = controller.AddMotion(ConstantX("Idle", 0f));
            var hit = controller.AddMotion(ConstantX("Hit", 5f, 0.3f, loop: false));
            var toHit = idle.AddTransition(hit);
            toHit.AddCondition(AnimatorConditionMode.If, 0f, "Hit");
            toHit.duration = 0f;
            // The way back has no condition and depends on exit time alone: at exitTime 1 it waits
            // until the 0.3 second clip has played through once.
            var back = hit.AddTransition(idle, hasExitTime: true);
            back.exitTime = 1f;
            back.duration = 0f;
            var animator = AnimatorWith(controller);
            Frames(1, 0.1f);

            animator.SetTrigger("Hit");
            // A pending trigger reads as true through GetBool, which lets the test see it being
            // set here and cleared by the transition below.
            Assert.True(animator.GetBool("Hit"));
            Frames(1, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
            Assert.False(animator.GetBool("Hit"));

            // One second is more than the 0.3 seconds the hit needs, so the state must have
            // returned by then.
            Frames(10, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        }

        [Fact]
        public void A_reset_trigger_fires_nothing()
        {
            var controller = new AnimatorController("Hits");
            controller.AddParameter("Show", AnimatorControllerParameterType.Trigger);
            var idle = controller.AddMotion(ConstantX("Hidden", 0f));
            var shown = controller.AddMotion(ConstantX("Shown", 1f));
            idle.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0f, "Show");
            var animator = AnimatorWith(controller);

            animator.SetTrigger("Show");
            // The reset comes before any frame runs, so the transition is never evaluated while
            // the trigger is set.
            animator.ResetTrigger("Show");
            Frames(3, 0.1f);

            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hidden"));
        }

        [Fact]
        public void Any_state_transition_with_exit_time_and_offset()
        {
            var (controller, idle, run) = IdleRun();
            controller.AddParameter("Reset", AnimatorControllerParameterType.Trigger);
            // The transition belongs to the state machine and not to a state, so it can leave Run
            // although Run has no transition of its own.
            var any = controller.layers[0].stateMachine.AddAnyStateTransition(idle);
            any.AddCondition(AnimatorConditionMode.If, 0f, "Reset");
            any.duration = 0f;
            any.offset = 0.5f;
            var animator = AnimatorWith(controller);
            // Play puts the animator into Run directly, as nothing in this controller leads there.
            animator.Play("Run");
            Frames(2, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

            animator.SetTrigger("Reset");
            Frames(1, 0.1f);

            var info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName("Idle"));
            // The target starts at the offset, halfway through its clip, and does not advance
            // further in the frame that fires. Had the 0.1 second step been added as well, this
            // would read 0.6.
            Assert.Equal(0.5f, info.normalizedTime, 3);
        }

        [Fact]
        public void Exit_time_below_one_fires_on_each_loop_only_at_that_point()
        {
            var (controller, idle, run) = IdleRun();
            var t = idle.AddTransition(run, hasExitTime: true);
            t.exitTime = 0.75f;
            t.duration = 0f;
            var animator = AnimatorWith(controller);

            // Seven frames bring the one second clip to 0.7, short of the exit time of 0.75. The
            // eighth goes from 0.7 to 0.8 and crosses it, and with a duration of zero Run is
            // current at once.
            Frames(7, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            Frames(1, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        }

        [Fact]
        public void Play_jumps_to_a_state_at_a_normalized_time_and_cross_fade_blends()
        {
            var (controller, _, _) = IdleRun();
            var animator = AnimatorWith(controller);
            Frames(1, 0.1f);

            animator.Play("Run", 0, 0.25f);
            // A frame of zero length applies the jump without moving time on, so the normalized
            // time is still exactly the 0.25 that was asked for.
            Frames(1, 0f);
            var info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName("Run"));
            Assert.Equal(0.25f, info.normalizedTime, 3);
            Assert.Equal(10f, X(animator), 3);

            // The fade is given in seconds, so each 0.1 step is a quarter of it: X goes from 10 to
            // 7.5 and then 5. Unlike a transition fired by a condition, it already shows progress
            // on its first frame. The last three frames bring the total to 0.5 seconds, past its
            // end.
            animator.CrossFadeInFixedTime("Idle", 0.4f, 0);
            Frames(1, 0.1f);
            Assert.True(animator.IsInTransition(0));
            Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
            Assert.Equal(7.5f, X(animator), 3);
            Frames(1, 0.1f);
            Assert.Equal(5f, X(animator), 3);
            Frames(3, 0.1f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        }

        [Fact]
        public void Speed_scales_state_time_so_one_over_duration_plays_a_second_clip_in_that_duration()
        {
            var (controller, _, _) = IdleRun();
            var animator = AnimatorWith(controller);
            // A speed of 4 turns a 0.1 second frame into 0.4 seconds of state time, which is 0.4
            // of a one second clip.
            animator.speed = 1f / 0.25f;

            Frames(1, 0.1f);

            Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        }

        [Fact]
        public void A_speed_parameter_multiplies_the_state_speed()
        {
            var (controller, idle, _) = IdleRun();
            // The animator never sets Rate, so its default of 2 applies. Multiplied by the state
            // speed of 0.5 this gives 1, and two frames reach 0.2; without the parameter they
            // would reach only 0.1.
            controller.AddParameter("Rate", AnimatorControllerParameterType.Float).defaultFloat = 2f;
            idle.speedParameterActive = true;
            idle.speedParameter = "Rate";
            idle.speed = 0.5f;
            var animator = AnimatorWith(controller);

            Frames(2, 0.1f);

            Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        }

        [Fact]
        public void Blend_tree_mixes_children_by_its_parameter()
        {
            var controller = new AnimatorController("Blend");
            controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
            var tree = new BlendTree { name = "Move", blendParameter = "Speed" };
            tree.AddChild(ConstantX("Walk", 2f), 0f);
            tree.AddChild(ConstantX("Run", 6f), 1f);
            controller.AddMotion(tree);
            var animator = AnimatorWith(controller);

            // A quarter of the way between the thresholds 0 and 1 gives 0.75 * 2 + 0.25 * 6 = 3.
            animator.SetFloat("Speed", 0.25f);
            Frames(1, 0.1f);
            Assert.Equal(3f, X(animator), 3);
            // A parameter beyond the last threshold takes the last child alone and does not
            // extrapolate.
            animator.SetFloat("Speed", 5f);
            Frames(1, 0.1f);
            Assert.Equal(6f, X(animator), 3);
        }

        [Fact]
        public void Layers_override_by_weight_within_their_mask_or_add()
        {
            var controller = new AnimatorController("Layers");
            var baseClip = new AnimationClip("Base") { loop = true };
            baseClip.SetCurve("Arm", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 2f));
            baseClip.SetCurve("Leg", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 2f));
            var upper = new AnimationClip("Upper") { loop = true };
            upper.SetCurve("Arm", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 10f));
            upper.SetCurve("Leg", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 10f));
            controller.AddMotion(baseClip);
            var mask = new AvatarMask();
            // The overlay clip moves both limbs but the mask names only Arm, so Leg shows whether
            // the mask holds.
            mask.AddTransformPath("Arm");
            var overlay = controller.AddLayer("Upper");
            overlay.avatarMask = mask;
            overlay.defaultWeight = 0.5f;
            // The second argument is the layer index. It follows the order of the AddLayer calls,
            // with the base layer at 0.
            controller.AddMotion(upper, 1);
            var add = controller.AddLayer("Add");
            add.blendingMode = AnimatorLayerBlendingMode.Additive;
            // The additive layer starts silent, so the first check sees only the base and the
            // overlay.
            add.defaultWeight = 0f;
            controller.AddMotion(upper, 2);

            var root = new GameObject("Body");
            var arm = new GameObject("Arm");
            arm.transform.SetParent(root.transform, false);
            var leg = new GameObject("Leg");
            leg.transform.SetParent(root.transform, false);
            var animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;

            Frames(1, 0.1f);
            // The arm is halfway from 2 to 10, while the masked out leg keeps the 2 of the base
            // layer.
            Assert.Equal(6f, arm.transform.localPosition.X, 3);
            Assert.Equal(2f, leg.transform.localPosition.X, 3);

            animator.SetLayerWeight(1, 0f);
            animator.SetLayerWeight(2, 1f);
            Frames(1, 0.1f);
            // With the overlay off and the additive layer at full weight, the clip's 10 is added
            // to the base value of 2 instead of replacing it.
            Assert.Equal(12f, arm.transform.localPosition.X, 3);
            Assert.Equal(0f, animator.GetLayerWeight(1));
            // The base layer reports full weight although nothing here has set it.
            Assert.Equal(1f, animator.GetLayerWeight(0));
        }

        [Fact]
        public void Override_controller_swaps_clips()
        {
            var (controller, _, _) = IdleRun();
            // IdleRun returns states and not clips, so the clip is looked up by name; the override
            // is keyed by that clip.
            var idleClip = controller.animationClips.First(c => c.name == "Idle");
            var swap = new AnimatorOverrideController(controller);
            swap[idleClip] = ConstantX("Crouch", -3f);
            var animator = AnimatorWith(swap);

            Frames(1, 0.1f);

            // The states still come from the wrapped controller, so Idle is the state that plays,
            // but with the replacement clip.
            Assert.Equal(-3f, X(animator), 3);
            Assert.Contains(swap.animationClips, c => c.name == "Crouch");
            Assert.DoesNotContain(swap.animationClips, c => c.name == "Idle");
        }

        [Fact]
        public void Parameters_by_name_and_hash_agree_and_curves_write_floats()
        {
            var controller = new AnimatorController("Params");
            controller.AddParameter("Level", AnimatorControllerParameterType.Int);
            controller.AddParameter("Blend", AnimatorControllerParameterType.Float);
            var clip = new AnimationClip("Drive") { loop = true };
            // A curve bound to the Animator type with a parameter's name as its property writes
            // that parameter. The ramp rises by 1 per second, so three frames of 0.1 give 0.3.
            clip.SetCurve("", typeof(Animator), "Blend", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            controller.AddMotion(clip);
            var animator = AnimatorWith(controller);

            // Written by hash and read by name, so both must lead to the same parameter.
            animator.SetInteger(Animator.StringToHash("Level"), 3);
            Assert.Equal(3, animator.GetInteger("Level"));
            Frames(3, 0.1f);

            Assert.Equal(0.3f, animator.GetFloat("Blend"), 3);
            Assert.Equal(animator.GetFloat("Blend"), animator.GetFloat(Animator.StringToHash("Blend")));
        }

        [Fact]
        public void Damped_set_float_follows_the_engine_smooth_damp()
        {
            var controller = new AnimatorController("Damp");
            controller.AddParameter("BoredAnimation", AnimatorControllerParameterType.Float);
            controller.AddMotion(ConstantX("Idle", 0f));
            var animator = AnimatorWith(controller);

            // A second damper runs beside the animator with the same inputs. Its velocity has to
            // carry over from step to step, so the two agree only if the animator also keeps a
            // velocity between calls.
            float expected = 0f, velocity = 0f;
            for (int i = 0; i < 30; i++)
            {
                // The damped overload takes its own time step and moves the value at once, so no
                // frames are run here.
                animator.SetFloat("BoredAnimation", 3f, 0.2f, 0.02f);
                expected = SmoothDamp.Step(expected, 3f, ref velocity, 0.2f, float.PositiveInfinity, 0.02f);
                Assert.Equal(expected, animator.GetFloat("BoredAnimation"), 5);
            }
            // Thirty steps of 0.02 make 0.6 seconds, three times the smoothing time, so the value
            // should be close to 3 by now. This keeps the loop from passing on two values that
            // both stand still.
            Assert.InRange(animator.GetFloat("BoredAnimation"), 2.5f, 3f);
        }
    }
}
