/*
 * Drives the yard with scripted keys and teleports and checks what its logic does in answer: input
 * schemes, camera shakes, step counting, toggled flags and the two characters that act by
 * themselves. Things that may be brief are looked for after every frame, lasting ones after a
 * fixed wait. The player and camera controller are looked up anew at each use.
 */
using System.Numerics;
using Anvil;
using Demos.Characters;
using Vorlane.Characters;
using Vorlane.Core;

namespace Demos.Tests
{
    using CameraController = Vorlane.Camera.CameraController;

    // The yard's scene logic: keys, the landing shake, the machine's hum and the step counter.
    public class CharacterDemoLogicTests : DemoFixture
    {
        private const float Dt = 1f / 60f;
        private readonly ScriptedInputSource input;

        /// <summary>
        /// Half a second passes after booting, so the player has time to settle on the ground
        /// before a test moves it.
        /// </summary>
        public CharacterDemoLogicTests()
        {
            input = ScriptedInputSource.Install();
            EngineLoop.Boot(CharacterDemoScene.Name);
            Frames(30, Dt);
        }

        private static PlayerCharacter Player => GameObject.Find("Player")!.GetComponent<PlayerCharacter>()!;

        private static CameraController Controller => HookCamera.Instance!.GetComponent<CameraController>()!;

        [Fact]
        public void Number_keys_pick_the_input_scheme()
        {
            // The tank scheme is picked first, so the return to Directional is a real change and
            // not just the scheme the scene began with.
            input.Tap(KeyCode.Alpha2);
            Frames(2, Dt);
            Assert.Equal(PlayerCharacter.INPUT_TYPE.TankControl, Player.inputType);
            input.Tap(KeyCode.Alpha1);
            Frames(2, Dt);
            Assert.Equal(PlayerCharacter.INPUT_TYPE.Directional, Player.inputType);
        }

        [Fact]
        public void A_landing_shakes_the_camera_once()
        {
            Player.characterLocomotion.Teleport(new Vector3(0f, 3f, -6f));
            bool shook = false;
            // Looks after each frame and stops at the first shake, because a short one could be
            // over by the end of the 90 frames.
            for (int i = 0; i < 90 && !shook; i++)
            {
                Frames(1, Dt);
                shook = Controller.shakes.Count > 0;
            }
            Assert.True(shook);
        }

        [Fact]
        public void The_machine_shakes_the_camera_while_the_player_is_near()
        {
            // Two metres to the side of the machine counts as near. The small height keeps the
            // feet just clear of the floor.
            Player.characterLocomotion.Teleport(CharacterDemoLogic.MachinePlace + new Vector3(2f, 0.05f, 0f));
            Frames(20, Dt);
            Assert.NotNull(Controller.sustainShake);
            // The sustained shake has to be removed once the player is away, not merely fade with
            // distance.
            Player.characterLocomotion.Teleport(new Vector3(0f, 0.05f, -6f));
            Frames(20, Dt);
            Assert.Null(Controller.sustainShake);
        }

        [Fact]
        public void Walking_counts_steps_on_the_hud()
        {
            var hud = EngineObject.FindFirstObjectByType<CharacterDemoHud>()!;
            input.Press(KeyCode.W);
            Frames(120, Dt);
            input.Release(KeyCode.W);
            Assert.True(hud.Steps() > 0);
        }
    
        [Fact]
        public void The_stuntman_falls_over_and_the_wanderer_leaves_its_start()
        {
            var stuntman = GameObject.Find("Stuntman")!.GetComponent<Character>()!;
            var wanderer = GameObject.Find("Wanderer")!;
            var start = wanderer.transform.position;
            bool fell = false;
            // Allows up to 15 seconds and leaves as soon as the ragdoll starts, since the stuntman
            // may be up again later.
            for (int i = 0; i < 900 && !fell; i++)
            {
                Frames(1, Dt);
                fell = stuntman.IsRagdoll();
            }
            Assert.True(fell);
            Frames(180, Dt);
            // This is the straight line from the start, not the path walked, and it covers the
            // wait for the fall as well as the three seconds after it.
            Assert.True(Vector3.Distance(start, wanderer.transform.position) > 1f, $"the wanderer is at {wanderer.transform.position}");
        }
    
        [Theory]
        [InlineData(KeyCode.C, "crouching")]
        [InlineData(KeyCode.H, "reaching")]
        public void Toggle_keys_flip_their_flag_each_press(KeyCode key, string flag)
        {
            var toggles = GameObject.Find("Toggles")!;
            // Reads the variable anew at each call, so the two assertions see the value after the
            // first and the second press.
            bool Flag() => (bool)Vorlane.Variables.LocalVariablesUtilities.Get(toggles, flag, false)!.Get()!;
            input.Tap(key);
            Frames(2, Dt);
            Assert.True(Flag());
            input.Tap(key);
            Frames(2, Dt);
            Assert.False(Flag());
        }
    }
}
