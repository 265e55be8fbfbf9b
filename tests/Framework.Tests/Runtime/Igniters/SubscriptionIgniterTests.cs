/*
 * Tests igniters that wait for a signal from elsewhere: a character's jump and land events, the
 * event dispatcher, a global variable, the load notification or a direct ExecuteTrigger call. A
 * test arms the igniter, runs frames, raises the signal and then reads the target names in fired,
 * along with any global the igniter stores into. Some tests invoke the character's events by hand,
 * while those using GroundedHero let the character really jump or fall. The tests for letting go
 * destroy only the igniter component, so its trigger remains to record a stray call.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Igniters
{
    // Igniters that listen to another component's events: when they fire, and that they let go.
    public class SubscriptionIgniterTests : IgniterFixture
    {
        /// <summary>
        /// There is no floor here, which is enough for tests that invoke the character's events by
        /// hand.
        /// </summary>
        private static Character MakeCharacter(string name = "Hero")
        {
            var gameObject = new GameObject(name);
            return gameObject.AddComponent<Character>();
        }

        /// <summary>
        /// A chain of 0 matches twice in 0, 1, 0, a chain of 1 matches once in 0, 1, 2, and -1
        /// accepts all three.
        /// </summary>
        [Theory]
        [InlineData(0, new[] { 0, 1, 0 }, 2)]
        [InlineData(1, new[] { 0, 1, 2 }, 1)]
        [InlineData(-1, new[] { 0, 1, 2 }, 3)]
        public void A_jump_igniter_fires_for_its_jump_chain_or_for_any_below_zero(int jumpChain, int[] chains, int expected)
        {
            var hero = MakeCharacter();
            Arm<IgniterOnJump>("jumps", i =>
            {
                i.character = new TargetCharacter(TargetCharacter.Target.Character) { character = hero };
                i.jumpChain = jumpChain;
            });
            Frames(2);
            foreach (int chain in chains) hero.onJump.Invoke(chain);
            // The names are those of the character, not of the "jumps" object that carries the
            // igniter, so this also checks which target is passed on.
            Assert.Equal(Enumerable.Repeat("Hero", expected), fired);
        }

        [Fact]
        public void A_landing_stores_the_vertical_speed_then_fires_with_the_character()
        {
            Globals(("landing", DataType.Number, 0f));
            var hero = MakeCharacter();
            Arm<IgniterOnLand>("lands", i =>
            {
                i.character = new TargetCharacter(TargetCharacter.Target.Character) { character = hero };
                i.storeVerticalSpeed = Global("landing");
            });
            Frames(2);
            // No frame runs after this call, so both the store and the fire must happen inside the
            // event. The speed is kept with its negative sign.
            hero.onLand.Invoke(-7.5f);
            Assert.Equal(new[] { "Hero" }, fired);
            Assert.Equal(-7.5f, Read("landing"));
        }

        [Fact]
        public void Destroyed_jump_and_land_igniters_stop_listening_while_their_trigger_lives_on()
        {
            var hero = MakeCharacter();
            var jump = Arm<IgniterOnJump>("jumps", i => i.character = new TargetCharacter(TargetCharacter.Target.Character) { character = hero });
            var land = Arm<IgniterOnLand>("lands", i => i.character = new TargetCharacter(TargetCharacter.Target.Character) { character = hero });
            Frames(2);
            // Destroying the component leaves its GameObject and Trigger alive, so a listener left
            // behind could still add to fired.
            EngineObject.DestroyImmediate(jump);
            EngineObject.DestroyImmediate(land);

            // Capture starts after the destruction, so only messages caused by the two events
            // count. An empty log rules out a leftover callback that logs an error instead of
            // firing.
            using var log = Log.Capture();
            hero.onJump.Invoke(0);
            hero.onLand.Invoke(-3f);
            Assert.Empty(fired);
            Assert.Empty(log.Entries);
        }

        [Fact]
        public void Two_jumps_in_one_frame_make_one_jump_the_second_refused_by_the_time_between_jumps()
        {
            var hero = GroundedHero();
            var chains = new List<int>();
            hero.onJump.AddListener(chains.Add);
            // Forty frames are 0.8 s, which lets the hero settle on the floor before the first
            // jump.
            Frames(40);
            hero.Jump();
            hero.Jump();
            Frames(2);
            Assert.Equal(new[] { 0 }, chains);
        }

        /// <summary>
        /// The two jumps have chains 0 and 1. The first igniter takes only chain 0 and the second
        /// takes both, so 1 + 2 gives three entries.
        /// </summary>
        [Fact]
        public void A_jump_igniter_for_chain_zero_fires_once_for_a_double_jump_and_one_for_any_fires_twice()
        {
            var hero = GroundedHero(jumpTimes: 2);
            Arm<IgniterOnJump>("first", i =>
            {
                i.character = new TargetCharacter(TargetCharacter.Target.Character) { character = hero };
                i.jumpChain = 0;
            });
            Arm<IgniterOnJump>("any", i =>
            {
                i.character = new TargetCharacter(TargetCharacter.Target.Character) { character = hero };
                i.jumpChain = -1;
            });
            Frames(40);
            hero.Jump();
            // The 0.6 s gap keeps the second jump from being refused for coming too soon after the
            // first.
            Frames(30);
            hero.Jump();
            Frames(2);
            Assert.Equal(new[] { "Hero", "Hero", "Hero" }, fired);
        }

        [Fact]
        public void A_real_landing_after_a_fall_fires_the_land_igniter_once_with_the_speed()
        {
            Globals(("landing", DataType.Number, 0f));
            var hero = GroundedHero(height: 4f);
            Arm<IgniterOnLand>("lands", i =>
            {
                i.character = new TargetCharacter(TargetCharacter.Target.Character) { character = hero };
                i.storeVerticalSpeed = Global("landing");
            });
            // Two seconds cover the fall of roughly 0.9 s and leave time at rest, in which a
            // repeated landing would show up as a second entry.
            Frames(100);
            Assert.Equal(new[] { "Hero" }, fired);
            // A 4 m drop from rest at 9.81 m/s² ends at the square root of 2 × 9.81 × 4, about 8.9
            // m/s downwards. The range allows for stepping the fall frame by frame.
            Assert.InRange((float)Read("landing")!, -10f, -8f);
        }

        [Fact]
        public void The_jump_action_jumps_with_the_overriding_force()
        {
            var hero = GroundedHero();
            var chains = new List<int>();
            hero.onJump.AddListener(chains.Add);
            Frames(40);
            var action = new ActionCharacterJump
            {
                target = new TargetCharacter(TargetCharacter.Target.Character) { character = hero },
                overrideJumpForce = true,
                jumpForce = new NumberProperty(3f),
            };
            // Execute returns an enumerator that does its work as it is advanced, so the loop must
            // run it to the end, with one frame for each step.
            var run = action.Execute(hero.gameObject, new IAction?[] { action }, 0);
            while (run.MoveNext()) Frames(1);
            Assert.Equal(new[] { 0 }, chains);
            // The speed starts at the overriding force of 3 and loses about 0.2 per frame to
            // gravity, so the range allows for a few frames after the jump.
            Assert.InRange(hero.characterLocomotion.verticalSpeed, 2f, 3f);
        }

        // A character standing on a floor (or `height` above it), the game already playing.
        private static Character GroundedHero(int jumpTimes = 1, float height = 0f)
        {
            Frames(1);
            var floor = new GameObject("Floor");
            // With a height of 1, a centre at -0.5 puts the top of the floor at y = 0.
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
            var gameObject = new GameObject("Hero");
            // The object stays inactive until its position and jumpTimes are set, so the character
            // does not become active with other values.
            gameObject.SetActive(false);
            gameObject.transform.position = new Vector3(0f, 1.02f + height, 0f);
            var hero = gameObject.AddComponent<Character>();
            hero.characterLocomotion.jumpTimes = jumpTimes;
            gameObject.SetActive(true);
            return hero;
        }

        [Fact]
        public void An_event_receiver_fires_with_the_dispatcher_and_lets_go_when_destroyed()
        {
            Globals(("sender", DataType.GameObject, null));
            var receiver = Arm<IgniterEventReceive>("receiver", i =>
            {
                // The igniter listens for "Door Open" while the dispatch uses "door-open", so the
                // two spellings must resolve to the same event.
                i.eventName = "Door Open";
                i.storeInvoker = Global("sender");
            });
            var door = new GameObject("Door");
            Frames(2);

            EventDispatchManager.Instance!.Dispatch("door-open", door);
            Assert.Equal(new[] { "Door" }, fired);
            Assert.Same(door, Read("sender"));

            EngineObject.DestroyImmediate(receiver);
            EventDispatchManager.Instance!.Dispatch("door-open", door);
            Assert.Single(fired);
        }

        [Fact]
        public void A_variable_igniter_fires_on_each_change_and_lets_go_when_destroyed()
        {
            Globals(("score", DataType.Number, 0f));
            var igniter = Arm<IgniterVariable>("watcher", i => i.variable = Global("score"));
            Frames(2);

            VariablesManager.SetGlobal("score", 1f);
            VariablesManager.SetGlobal("score", 2f);
            // Both changes are made without a frame between them, so each must fire by itself and
            // not be merged. The target is the igniter's own object.
            Assert.Equal(new[] { "watcher", "watcher" }, fired);

            EngineObject.DestroyImmediate(igniter);
            VariablesManager.SetGlobal("score", 3f);
            Assert.Equal(2, fired.Count);
        }

        [Fact]
        public void The_load_igniter_fires_one_frame_after_the_load_notification()
        {
            Arm<IgniterOnLoad>("loader");
            Frames(2);
            SaveLoadManager.Instance!.onLoad.Invoke(0);
            // Read straight after the notification, this shows that the fire is put off and does
            // not happen inside the event.
            Assert.Empty(fired);
            Frames(1);
            Assert.Equal(new[] { "loader" }, fired);
        }

        [Fact]
        public void An_invoke_igniter_stores_the_given_target_first()
        {
            Globals(("caller", DataType.GameObject, null));
            var igniter = Arm<IgniterInvoke>("invoke", i => i.storeInvoker = Global("caller"));
            var button = new GameObject("Button");
            Frames(1);
            // The given object has to reach both places: the trigger as its target and the
            // "caller" global.
            igniter.ExecuteTrigger(button);
            Assert.Equal(new[] { "Button" }, fired);
            Assert.Same(button, Read("caller"));
        }
    }
}
