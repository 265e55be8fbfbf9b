/*
 * Covers the animated pedestrian from waking to death and back: state names and cross-fades, hit
 * reactions, the hand-over to the ragdoll, scaling, sounds, and the example driver's keys. Tests
 * mostly get their pedestrian from Human, whose callback fills lists and fields before the object
 * wakes. They then call a method such as GoToWalk or ReceiveHit and read the state at once, or
 * after stepping frames when the change takes time. Random draws and key presses are scripted, so
 * the outcomes are repeatable.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    public class HumanCharacterTests : HumanFixture
    {
        private static AudioClip Clip(string name) => AudioClip.Create(name, 100, 1, 8000, false);

        [Fact]
        public void Empty_animation_lists_get_their_default_state_names()
        {
            var human = Human<HumanCharacter>();
            // Nothing was configured, so the names come from the pedestrian itself. The hit list
            // is left empty on purpose of the rule tested further down: with no hit name there is
            // no hit reaction.
            Assert.Equal(new[] { "Idle_0001" }, human.idleAnimatonNameList);
            Assert.Equal(new[] { "RunFearful_0001" }, human.runFearfulAnimatonNameList);
            Assert.Empty(human.hittedAnimatonNameList);
            Assert.Equal("Idle_0001", human.currentAnimation);
        }

        [Fact]
        public void Both_layers_cross_fade_to_the_chosen_state()
        {
            var human = Human<HumanCharacter>();
            human.GoToWalk(true, 100f);
            // Twenty frames of 0.05 make one second, long enough for the cross-fade to end. During
            // the fade the current state could still be the old one.
            Frames(20, 0.05f);
            var animator = human.CurrentAnimator!;
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk_0001"));
            Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Walk_0001"));
        }

        [Fact]
        public void A_hit_reaction_stops_the_pedestrian_for_a_quarter_second_and_ignores_a_second_hit()
        {
            var human = Human<HumanCharacter>(h => h.hittedAnimatonNameList.Add("Hit_0001"));
            human.currentLife = 100f;
            human.GoToWalk(true, 100f);
            human.ReceiveHit(null, Vector3.Zero, Vector3.UnitZ, 10f, 0f);
            Assert.Equal("Hit_0001", human.currentAnimation);
            Assert.True(human.GetSpecialNoMovementState());
            Assert.Equal(0f, human.GetAgentSpeedByState());
            human.currentAnimation = "Hit_0001";
            // Each hit costs 10, so life goes from 100 to 80: the second hit still does its damage
            // although it does not start another reaction.
            human.ReceiveHit(null, Vector3.Zero, Vector3.UnitZ, 10f, 0f);
            Assert.Equal(80f, human.currentLife);
            // Twenty frames of 0.02 make 0.4 seconds, past the quarter second the reaction lasts.
            // The walk must come back by itself, as nothing calls GoToWalk again.
            Frames(20, 0.02f);
            Assert.False(human.HandlingHit);
            Assert.Equal("Walk_0001", human.currentAnimation);
        }

        [Fact]
        public void Without_hit_names_a_hit_never_stops_the_pedestrian()
        {
            var human = Human<HumanCharacter>();
            human.currentLife = 100f;
            human.GoToWalk(true, 100f);
            human.ReceiveHit(null, Vector3.Zero, Vector3.UnitZ, 10f, 0f);
            Assert.False(human.HandlingHit);
            // The same hit as in the test above, but with the hit list left at its empty default,
            // so the pedestrian keeps its walking speed.
            Assert.True(human.GetAgentSpeedByState() > 0f);
            Assert.True(human.CurrentAnimator!.enabled);
        }

        [Fact]
        public void Death_hands_the_body_to_the_ragdoll_and_restore_takes_it_back()
        {
            var human = Human<HumanCharacter>();
            Assert.True(Limb(human).isKinematic);
            human.currentLife = 10f;
            // A hit of 50 against a life of 10 kills. The limb then has to move freely while the
            // animator and the mover are off, as either would compete with physics for the body.
            human.ReceiveHit(null, Vector3.Zero, Vector3.UnitZ, 50f, 0f);
            Assert.True(human.Dead);
            Assert.False(Limb(human).isKinematic);
            Assert.False(human.CurrentAnimator!.enabled);
            Assert.Equal(AnimatorCullingMode.AlwaysAnimate, human.CurrentAnimator.cullingMode);
            Assert.False(human.GetComponent<CharacterController>()!.enabled);
            // Restore has to undo each of the switches made at death. One left behind would give a
            // living pedestrian with loose limbs, a frozen animator or no mover.
            human.Restore();
            Assert.True(Limb(human).isKinematic);
            Assert.True(human.CurrentAnimator.enabled);
            Assert.Equal(AnimatorCullingMode.CullCompletely, human.CurrentAnimator.cullingMode);
            Assert.True(human.GetComponent<CharacterController>()!.enabled);
        }

        [Fact]
        public void Each_restore_scales_from_the_wake_scale_never_compounding()
        {
            // The multiplier is set before the pedestrian exists, so it applies from the first
            // scaling on. Multiplying the current scale instead of the wake scale would give 2.25
            // after two applications.
            handler.charactersScaleMultiplier = 1.5f;
            var human = Human<HumanCharacter>();
            human.Restore();
            human.Restore();
            Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), human.transform.localScale);
        }

        /// <summary>
        /// The draw decides for the alternative gender alone: 49 gives a male voice and 50 a female
        /// one. The female row also uses a low draw, 0, and still expects female, which shows that
        /// a set gender overrides the draw.
        /// </summary>
        [Theory]
        [InlineData(GenderType.male, 0, GenderType.male)]
        [InlineData(GenderType.female, 0, GenderType.female)]
        [InlineData(GenderType.alternative, 49, GenderType.male)]
        [InlineData(GenderType.alternative, 50, GenderType.female)]
        public void The_death_scream_follows_the_gender(GenderType gender, int draw, GenderType voice)
        {
            var human = Human<HumanCharacter>(h => { h.genderType = gender; h.maleDeathClipList.Add(Clip("ugh")); });
            using (Dice.Use(new ScriptedDraws(draw))) human.PlayDeathSoundDependingOnGender();
            Assert.Equal(voice, human.InternalGenderForSounds);
        }

        [Fact]
        public void A_female_scream_with_no_female_clips_is_silent()
        {
            var human = Human<HumanCharacter>(h => { h.genderType = GenderType.female; h.maleDeathClipList.Add(Clip("ugh")); });
            human.PlayDeathSoundDependingOnGender();
            var sources = human.transform.Find("AudioSources")!.gameObject.GetComponents<AudioSource>();
            // The one source belongs to the male clip. It must stay silent, because a female
            // scream does not borrow from the male list.
            Assert.Single(sources);
            Assert.False(sources[0].isPlaying);
        }

        [Fact]
        public void State_sounds_go_round_their_sources_with_the_handler_distance()
        {
            var human = Human<HumanCharacter>(h => { h.walkingClipList.Add(Clip("step1")); h.walkingClipList.Add(Clip("step2")); });
            var sources = human.transform.Find("AudioSources")!.gameObject.GetComponents<AudioSource>();
            Assert.Equal(2, sources.Length);
            Assert.All(sources, s => { Assert.Equal(60f, s.maxDistance); Assert.Equal(1f, s.spatialBlend); Assert.False(s.loop); });
            // Two clips give two sources, and each call moves on to the next one. If the second
            // call reused the first source, the other would not be playing.
            human.PlayWalkingSound();
            human.PlayWalkingSound();
            Assert.All(sources, s => Assert.True(s.isPlaying));
        }

        [Fact]
        public void Without_a_handler_no_sources_are_made_and_it_says_so()
        {
            // The handler has to be gone before the pedestrian wakes, since that is when the
            // sources would be made. A clip is still supplied, so the missing AudioSources child
            // is due to the missing handler and not to an empty list.
            EngineObject.DestroyImmediate(handler.gameObject);
            using var capture = Log.Capture();
            var go = new GameObject("lonely");
            go.SetActive(false);
            go.AddComponent<HumanCharacter>().walkingClipList.Add(Clip("step"));
            go.SetActive(true);
            Assert.Contains("No CharacterHandler.Singleton defined", capture.MessagesAt(LogLevel.Warning));
            Assert.Null(go.transform.Find("AudioSources"));
        }

        [Fact]
        public void An_attacker_over_the_fallen_player_shows_idle()
        {
            var player = new GameObject("Player").AddComponent<Halvery.Basics.MainCharacter>();
            var human = Human<HumanCharacter>();
            // One unit away is near enough to attack. The position stays the same afterwards, so
            // the change to idle comes from the player's life reaching 0.
            player.transform.position = human.transform.position + new Vector3(0, 0, 1);
            human.GoToBrave(player.transform);
            Frames();
            Assert.Equal("Attack_0001", human.currentAnimation);
            player.life = 0f;
            Frames();
            Assert.Equal("Idle_0001", human.currentAnimation);
        }

        [Fact]
        public void The_length_of_a_named_clip_comes_from_the_controller()
        {
            var human = Human<HumanCharacter>();
            // The fixture's clips have a curve from 0 to 1 second, hence the length 1. A name the
            // controller does not hold gives 0 instead of an exception.
            Assert.Equal(1f, human.GetAnimationLength("Walk_0001"), 3);
            Assert.Equal(0f, human.GetAnimationLength("Swim_0001"));
        }

        [Fact]
        public void K_then_R_on_the_example_driver_fells_and_raises_the_example_pedestrians()
        {
            var input = ScriptedInputSource.Install();
            var examples = new[] { Human<ExtendedHumanCharacterExample>(), Human<ExtendedHumanCharacterExample>() };
            new GameObject("driver").AddComponent<ExtendedHumanCharacterExampleHandler>();
            using var capture = Log.Capture();
            input.Tap(KeyCode.K);
            // The tap is scripted input that the driver sees while frames run, so the result can
            // be checked only after stepping. The same two pedestrians are felled and raised,
            // which shows that the driver still reaches them when they are dead.
            Frames(2);
            Assert.All(examples, e => Assert.True(e.Dead));
            input.Tap(KeyCode.R);
            Frames(2);
            Assert.All(examples, e => Assert.False(e.Dead));
            Assert.Contains("Kill all extended", capture.Messages);
            Assert.Contains("Resurrect all extended", capture.Messages);
        }

        [Fact]
        public void Key_one_sends_the_examples_running_to_the_common_target()
        {
            var input = ScriptedInputSource.Install();
            var example = Human<ExtendedHumanCharacterExample>();
            var target = new GameObject("Fountain");
            // The target is assigned while the component is being added, so it is in place before
            // the driver handles a key.
            new GameObject("driver").AddComponent<ExtendedHumanCharacterExampleHandler>(d => d.commonTargetForCustomCharacters = target);
            using var capture = Log.Capture();
            input.Tap(KeyCode.Alpha1);
            Frames(2);
            Assert.Equal(BehaviourType.custom, example.currentBehaviour);
            Assert.Same(target, example.currentTarget);
            Assert.Equal("Run_0001", example.currentAnimation);
            Assert.Contains("currentExtendedHumanCharacterExampleList.count: 1", capture.Messages);
            // The second key releases the pedestrian from its custom order, so the forced target
            // does not hold for good.
            input.Tap(KeyCode.Alpha2);
            Frames(2);
            Assert.Equal(BehaviourType.random, example.currentBehaviour);
        }
    }
}
