/*
 * Checks what the animator driver writes to its controller's parameters and which helper
 * components it sets up, repairs or refuses to run without. Most tests build a character on a
 * floor, step it so that it starts up, then cause one event and read the animator back. Where no
 * step lies between the event and the read, the test demands an immediate write; where time
 * passes, it checks smoothing.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Xunit;

namespace Framework.Tests.Characters.Animation
{
    public class CharacterAnimatorTests : AnimatedCharacterFixture
    {
        /// <summary>
        /// Reads from the animator and not from the driver's own smoothed values, so a value that
        /// was computed but not written out fails.
        /// </summary>
        private static float Param(CharacterAnimator d, string name) => d.animator!.GetFloat(name);

        /// <summary>
        /// With running off, the character moves at half of runSpeed, and the parameters are speed
        /// over runSpeed: 2 / 4 = 0.5. Two seconds leave time for acceleration and smoothing to
        /// settle.
        /// </summary>
        [Fact]
        public void Walking_at_half_run_speed_straight_ahead_settles_at_half()
        {
            Floor();
            var d = Animated(locomotion: l => { l.canRun = false; l.runSpeed = 4f; });
            Step();
            d.character!.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
            Seconds(2f);
            Assert.Equal(0.5f, Param(d, "MoveForward"), 2);
            Assert.Equal(0.5f, Param(d, "Movement"), 2);
            Assert.Equal(0f, Param(d, "MoveSides"));
        }

        /// <summary>
        /// Speed over a run speed of zero would be 0 / 0. The comparison with 0 also fails on NaN,
        /// so it covers both a wrong number and a missing guard.
        /// </summary>
        [Fact]
        public void A_zero_run_speed_gives_zero_movement_not_nan()
        {
            Floor();
            var d = Animated(locomotion: l => l.runSpeed = 0f);
            Step(5);
            foreach (var name in new[] { "MoveForward", "MoveSides", "Movement" })
                Assert.Equal(0f, Param(d, name));
        }

        [Fact]
        public void Landing_sets_the_land_force_at_once_then_it_decays()
        {
            Floor();
            var d = Animated();
            Step(3);
            d.character!.onLand.Invoke(-5f);
            // No step has run since the landing, so the value must be written by the listener
            // itself and skip the smoothing.
            Assert.Equal(0.5f, Param(d, "LandForce"), 4);
            Step();
            float after = Param(d, "LandForce");
            // One step must lower the value, but only slightly: the upper bound proves that the
            // decay began and the lower one that it did not drop at once.
            Assert.InRange(after, 0.49f, 0.49999f);
            Seconds(8f);
            // Compared exactly, so the decay has to end in a true zero and not in an ever smaller
            // remainder.
            Assert.Equal(0f, Param(d, "LandForce"));
        }

        /// <summary>
        /// Falling speeds are negative: -20 gives 2, held at 1; -5 gives 0.5; an upward 3 gives
        /// -0.3, held at 0.
        /// </summary>
        [Theory]
        [InlineData(-20f, 1f)]
        [InlineData(-5f, 0.5f)]
        [InlineData(3f, 0f)]
        public void Land_force_is_the_speed_over_minus_ten_clamped(float speed, float expected)
        {
            Floor();
            var d = Animated();
            Step(2);
            d.OnLand(speed);
            Assert.Equal(expected, d.GetParameterValue(CharacterAnimator.HASH_LAND_FORCE), 4);
        }

        [Fact]
        public void A_dash_shows_at_once()
        {
            Floor();
            var d = Animated();
            Step(3);
            Assert.True(d.character!.Dash(Vector3.UnitZ, 8f, 0.3f));
            // Read without a step in between, so the dash must write its parameter during the
            // call.
            Assert.Equal(1f, Param(d, "IsDashing"));
        }

        [Fact]
        public void Jump_sets_the_chain_before_the_trigger()
        {
            Floor();
            var d = Animated();
            Step(3);
            d.Jump(2);
            // Both values are read before another step, since an update of the controller may use
            // up the trigger. A trigger that is set reads as true through GetBool.
            Assert.Equal(2, d.animator!.GetInteger("JumpChain"));
            Assert.True(d.animator.GetBool("Jump"));
        }

        [Fact]
        public void A_smoothed_value_near_zero_reads_zero()
        {
            var f = new CharacterAnimator.AnimFloat();
            // The sum stays at 0.005 only if Get returned zero, or something too small to change a
            // float of that size. Set, by contrast, stores its value with no smoothing.
            Assert.Equal(0.005f, f.Get(0.005f, 0.1f) + 0.005f);
            f.Set(0.5f);
            Assert.Equal(0.5f, f.value);
        }

        [Fact]
        public void Model_components_are_created_for_humanoids_only()
        {
            Floor();
            var human = Animated(name: "Human");
            // Placed 3 units aside so the two capsules do not touch.
            var plain = Animated(new Vector3(3f, 0f, 0f), humanoid: false, name: "Plain");
            Step(2);
            Assert.NotNull(human.animator!.GetComponent<CharacterFootIK>());
            Assert.NotNull(human.animator.GetComponent<CharacterHandIK>());
            Assert.NotNull(human.animator.GetComponent<CharacterHeadTrack>());
            Assert.NotNull(human.GetCharacterAttachments());
            Assert.Null(plain.animator!.GetComponent<CharacterFootIK>());
            Assert.Null(plain.animator.GetComponent<CharacterHandIK>());
            Assert.Null(plain.GetHeadTracker());
            // The event receiver does not depend on a human avatar, so the plain model has it too.
            Assert.NotNull(plain.animator.GetComponent<CharacterAnimatorEvents>());
        }

        [Fact]
        public void Missing_character_or_animator_raise_their_errors()
        {
            var lone = new GameObject("Lone");
            lone.AddComponent<CharacterAnimator>().animator = Model(lone.transform);
            var empty = Animated(name: "Empty");
            // One step with the animator present lets this character start normally before the
            // animator is taken away.
            Step();
            empty.animator = null;
            using var log = Log.Capture();
            Step();
            // The errors arrive as log messages: a failing component must not break the step for
            // the others.
            var errors = string.Join("\n", log.Messages);
            Assert.Contains(CharacterAnimator.EXC_NO_CHARACTER, errors);
            Assert.Contains(CharacterAnimator.EXC_NO_ANIMATOR, errors);
            Assert.Equal("No CharacterNavigatorController found on gameObject", CharacterAnimator.EXC_NO_CHARACTER);
            Assert.Equal("No Animator attached to CharacterNavigationAnimator", CharacterAnimator.EXC_NO_ANIMATOR);
        }

        /// <summary>
        /// The limit is inclusive: 0.4 counts and 0.3 does not. In a blend, several clips can raise
        /// the same footstep, and the weak ones must stay silent.
        /// </summary>
        [Theory]
        [InlineData(0.3f, 0)]
        [InlineData(0.4f, 1)]
        [InlineData(1f, 1)]
        public void Steps_need_a_clip_weight_of_at_least_four_tenths(float weight, int expected)
        {
            Floor();
            var d = Animated();
            Step(2);
            int steps = 0;
            d.character!.onStep.AddListener(_ => steps++);
            var events = d.animator!.GetComponent<CharacterAnimatorEvents>()!;
            var e = new AnimationEvent(0f, "Event_LeftStep") { animatorClipInfo = new AnimatorClipInfo(null, weight) };
            events.Event_LeftStep(e);
            Assert.Equal(expected, steps);
        }

        [Fact]
        public void Change_model_keeps_controller_and_the_same_attachment_instances()
        {
            Floor();
            var d = Animated();
            Step(2);
            var lantern = new GameObject("Lantern");
            // Hung on the first model's hand with an offset, so the checks below can tell a moved
            // lantern from a lost or reset one.
            d.GetCharacterAttachments()!.Attach(HumanBodyBones.RightHand, lantern, new Vector3(0f, -0.1f, 0f), Quaternion.Identity);
            var controller = d.characterAnimation!.runtimeController;
            var template = Model(null, name: "Second");
            // The template is made inactive so that it does not animate in the scene; the model
            // returned from it is activated by hand.
            template.gameObject.SetActive(false);
            var model = d.ChangeModel(template.gameObject);
            model.SetActive(true);
            Step(2);
            Assert.Same(controller, d.characterAnimation.runtimeController);
            Assert.True(lantern.IsAlive());
            // The same object must now hang from the new model's hand, with its local offset kept.
            Assert.Same(d.animator!.GetBoneTransform(HumanBodyBones.RightHand), lantern.transform.parent);
            Assert.Equal(new Vector3(0f, -0.1f, 0f), lantern.transform.localPosition);
            // The ragdoll refers to bones, so it has to be built again for the new model.
            Assert.True(d.character!.ragdoll!.isInitialized);
        }
    }
}
