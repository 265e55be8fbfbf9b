using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Igniters
{
    // Igniters that listen to another component's events: when they fire, and that they let go.
    public class SubscriptionIgniterTests : IgniterFixture
    {
        private static Character MakeCharacter(string name = "Hero")
        {
            var gameObject = new GameObject(name);
            return gameObject.AddComponent<Character>();
        }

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
            EngineObject.DestroyImmediate(jump);
            EngineObject.DestroyImmediate(land);

            using var log = Log.Capture();
            hero.onJump.Invoke(0);
            hero.onLand.Invoke(-3f);
            Assert.Empty(fired);
            Assert.Empty(log.Entries);
        }

        [Fact]
        public void The_character_jump_raises_the_chain_count_before_the_jump()
        {
            var hero = MakeCharacter();
            var chains = new List<int>();
            hero.onJump.AddListener(chains.Add);
            Frames(1);
            hero.Jump();
            hero.Jump();
            Frames(2);
            Assert.Equal(new[] { 0, 1 }, chains);
        }

        [Fact]
        public void An_event_receiver_fires_with_the_dispatcher_and_lets_go_when_destroyed()
        {
            Globals(("sender", DataType.GameObject, null));
            var receiver = Arm<IgniterEventReceive>("receiver", i =>
            {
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
            igniter.ExecuteTrigger(button);
            Assert.Equal(new[] { "Button" }, fired);
            Assert.Same(button, Read("caller"));
        }
    }
}
