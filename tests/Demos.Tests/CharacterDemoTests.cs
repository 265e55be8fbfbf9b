/*
 * Plays through the character yard with scripted keys, placing the player at a station and
 * checking where it ends up and which events and states follow. Seconds is the common clock:
 * PlaceAt and Walk go through it, so character positions are checked for finite values on every
 * frame they run. The fixed camera chosen in the constructor is what makes W mean +Z, and the
 * position checks depend on that.
 */
using System.Numerics;
using Anvil;
using Demos.Characters;
using Vorlane.Characters;

namespace Demos.Tests
{
    // The character yard driven by scripted keys (F3 picks the fixed camera, which looks along
    // +Z, so W walks towards +Z); the player is placed at each station by teleporting.
    public class CharacterDemoTests : DemoFixture
    {
        private const float Dt = 1f / 60f;
        private readonly ScriptedInputSource input;

        /// <summary>
        /// The fixed view arrives behind a fade, so 45 frames pass after F3 before a test presses
        /// W. Walking earlier would follow whichever camera is still current.
        /// </summary>
        public CharacterDemoTests()
        {
            input = ScriptedInputSource.Install();
            EngineLoop.Boot(CharacterDemoScene.Name);
            Frames(2, Dt);
            input.Tap(KeyCode.F3);
            Frames(45, Dt);
        }

        /// <summary>
        /// Throws with the missing name, which says more than the null reference the caller would
        /// otherwise get.
        /// </summary>
        private static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"No object named {name}.");

        private static PlayerCharacter Player => Named("Player").GetComponent<PlayerCharacter>()!;

        /// <summary>
        /// Seconds looks up each of these names every frame, so renaming one in the scene makes
        /// nearly all of these tests throw.
        /// </summary>
        private static readonly string[] everyone = { "Player", "Walker", "Follower", "Stuntman" };

        // Runs the frames, checking every character stays a finite number each frame.
        private static void Seconds(float seconds)
        {
            // Rounding matters because the quotient can fall just below a whole number: 2 seconds
            // comes out slightly under 120 in float, and plain truncation would lose a frame.
            // Seconds(Dt) runs exactly one frame.
            for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
            {
                Frames(1, Dt);
                foreach (var name in everyone)
                {
                    var p = Named(name).transform.position;
                    // Adding the components tests all three at once, since a NaN or an infinity in
                    // any of them leaves the sum not finite.
                    Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{name} is at {p}");
                }
            }
        }

        private void Walk(KeyCode key, float seconds)
        {
            input.Press(key);
            Seconds(seconds);
            input.Release(key);
        }

        /// <summary>
        /// Drops the player from 2 cm above the given point, so it does not start inside the floor,
        /// and gives it 18 frames to settle.
        /// </summary>
        private static void PlaceAt(Vector3 feet)
        {
            Player.characterLocomotion.Teleport(feet + Vector3.UnitY * 0.02f);
            Seconds(0.3f);
        }

        [Fact]
        public void The_player_climbs_the_low_step_but_not_the_high_one()
        {
            PlaceAt(CharacterDemoScene.PlayerStart);
            Walk(KeyCode.W, 1.6f);
            var onStep = Player.transform.position;
            Assert.True(onStep.Z > 2.2f && onStep.Y > 0.2f, $"stood at {onStep} after the low step");

            // Taking the step's own height away puts the start on the ground, 3 m in front of it:
            // a step at (x, y, z) gives (x, 0, z - 3).
            PlaceAt(CharacterDemoScene.HighStep - new Vector3(0f, CharacterDemoScene.HighStep.Y, 3f));
            Walk(KeyCode.W, 1.6f);
            var blocked = Player.transform.position;
            Assert.True(blocked.Z < 2.1f && blocked.Y < 0.1f, $"stood at {blocked} before the high step");
        }

        [Fact]
        public void The_player_slides_down_the_steep_ramp()
        {
            PlaceAt(CharacterDemoScene.SteepRampStart);
            bool slid = false;
            for (int i = 0; i < 120; i++)
            {
                // One frame at a time, keeping any slide ever seen. The loop does not stop at the
                // first one, because the height check below needs the player to have reached the
                // bottom.
                Seconds(Dt);
                slid |= Player.characterLocomotion.currentLocomotionSystem!.isSliding;
            }
            Assert.True(slid, "the player never slid");
            Assert.True(Player.transform.position.Y < 0.5f, $"ended at {Player.transform.position}");
        }

        [Fact]
        public void Walking_into_a_crate_pushes_it()
        {
            var crate = Named("Crate 1");
            var start = crate.transform.position;
            // Same X as the crate and 2.2 m before it, so that walking along +Z meets it squarely.
            PlaceAt(new Vector3(start.X, 0f, start.Z - 2.2f));
            Walk(KeyCode.W, 2f);
            Assert.True(crate.transform.position.Z > start.Z + 0.2f, $"crate at {crate.transform.position}, player at {Player.transform.position}");
        }

        [Fact]
        public void A_jump_off_the_ledge_lands_once()
        {
            int jumps = 0;
            var landings = new List<float>();
            // The listeners are attached before the player is placed, so a false landing from the
            // 2 cm drop would be caught by the empty check below.
            Player.onJump.AddListener(_ => jumps++);
            Player.onLand.AddListener(landings.Add);
            PlaceAt(CharacterDemoScene.LedgeTop);
            Seconds(0.5f);
            Assert.Empty(landings);
            // W stays down through the jump, which carries the player past the edge to come down
            // on the floor and not back on the ledge.
            input.Press(KeyCode.W);
            Seconds(0.4f);
            input.Tap(KeyCode.Space);
            Seconds(2f);
            input.Release(KeyCode.W);
            Seconds(0.5f);
            // One jump with a single landing shows that the touchdown is reported once, with no
            // repeat while the player walks on.
            Assert.Equal(1, jumps);
            float landing = Assert.Single(landings);
            Assert.True(landing < -5f, $"landed at {landing}");
            Assert.True(Player.transform.position.Z > CharacterDemoScene.LedgeEdgeZ && Player.transform.position.Y < 0.1f);
        }

        [Fact]
        public void Number_keys_switch_the_scheme_and_the_hud_tells_scheme_motion_and_footing()
        {
            var hud = Named("HUD Line").GetComponent<Text>()!;
            Seconds(0.2f);
            // Only the beginning is compared, because the step count that follows changes as the
            // player moves.
            Assert.StartsWith("Scheme: Directional   Motion: idle   grounded" + "   Steps: ", hud.text);
            input.Tap(KeyCode.Alpha2);
            input.Press(KeyCode.W);
            Seconds(1f);
            Assert.Equal(PlayerCharacter.INPUT_TYPE.TankControl, Player.inputType);
            Assert.StartsWith("Scheme: TankControl   Motion: running", hud.text);
        }

        [Fact]
        public void Shift_dashes_the_player_forward()
        {
            Seconds(0.6f);
            var dashes = 0;
            Player.onDash.AddListener(() => dashes++);
            var before = Player.transform.position;
            // No movement key is held, so the distance covered has to come from the dash, in the
            // direction the player is facing.
            input.Tap(KeyCode.LeftShift);
            Seconds(0.3f);
            Assert.Equal(1, dashes);
            Assert.True(Player.transform.position.Z - before.Z > 0.8f);
        }

        [Fact]
        public void The_walker_goes_from_marker_to_marker_mid_stride_and_the_follower_keeps_near_the_player()
        {
            var walker = Named("Walker");
            var animator = walker.GetComponentInChildren<Animator>()!;
            Seconds(2f);
            // A blend value around the middle means the walker is moving at a walk, neither
            // standing nor at full run.
            Assert.InRange(animator.GetFloat("Movement"), 0.3f, 0.7f);
            Seconds(16f);
            Assert.True(walker.GetComponent<CharacterDemoPatrol>()!.arrivals >= 1);

            var follower = Named("Follower");
            PlaceAt(new Vector3(-8f, 0f, 0f));
            // The follower gets five seconds to catch up. The lower bound checks that it stops
            // short of the player and the upper one that it does not lag behind.
            Seconds(5f);
            float distance = Vector3.Distance(follower.transform.position, Player.transform.position);
            Assert.InRange(distance, 1.5f, 4.05f);
        }

        /// <summary>
        /// Walks the whole hierarchy below the character, since a ragdoll can break a single bone
        /// while the root stays finite. Infinities fail as well as NaN.
        /// </summary>
        private static void NoNaNInAnyBone(string name)
        {
            foreach (var t in Named(name).transform.DepthFirst())
            {
                var p = t.position;
                Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{t.name} of {name} is at {p}");
            }
        }

        [Fact]
        public void R_at_a_run_ragdolls_the_player_who_stands_up_on_the_floor_and_is_controllable_again()
        {
            PlaceAt(new Vector3(0f, 0f, -8f));
            input.Press(KeyCode.W);
            Seconds(0.8f);
            // R is tapped while W is still held, so the ragdoll starts from a run and not from
            // standing.
            input.Tap(KeyCode.R);
            Seconds(0.1f);
            input.Release(KeyCode.W);
            Assert.True(Player.IsRagdoll());
            // Waits at most four seconds in half-second steps, checking the bones after each, and
            // ends early once the player is no longer a ragdoll.
            for (int i = 0; i < 8 && Player.IsRagdoll(); i++)
            {
                Seconds(0.5f);
                NoNaNInAnyBone("Player");
            }
            Assert.Equal(CharacterRagdoll.State.Normal, Player.ragdoll!.GetState());
            Assert.True(Player.IsControllable());
            Assert.InRange(Player.transform.position.Y, -0.01f, 0.15f);
            var model = Player.GetCharacterAnimator()!.animator!.transform;
            // After getting up, the model must again be a child of the player and within 1 cm of
            // it, otherwise the body would be drawn away from where the character stands.
            Assert.Same(Player.transform, model.parent);
            Assert.True(Vector3.Distance(model.position, Player.transform.position) < 0.01f);
            var before = Player.transform.position;
            // A real walk shows that control is back, beyond what IsControllable reports.
            Walk(KeyCode.W, 0.6f);
            Assert.True(Player.transform.position.Z - before.Z > 1f);
        }

        [Fact]
        public void The_stuntman_is_knocked_down_by_the_boom_and_gets_up_again_and_again()
        {
            var stuntman = Named("Stuntman").GetComponent<Character>()!;
            int falls = 0, standings = 0;
            bool down = false;
            for (int i = 0; i < 20 * 60; i++)
            {
                Seconds(Dt);
                bool now = stuntman.IsRagdoll();
                // Counts changes, not frames: up, down, down, up gives one fall and one stand-up.
                // The previous state is stored only after both comparisons. Over 20 seconds at
                // least two of each are needed.
                if (now && !down) falls++;
                if (!now && down) standings++;
                down = now;
            }
            NoNaNInAnyBone("Stuntman");
            Assert.True(falls >= 2 && standings >= 2, $"{falls} falls, {standings} stand-ups");
            Assert.InRange(stuntman.transform.position.Y, -0.01f, 0.2f);
        }

        [Fact]
        public void Keys_wave_crouch_reach_hang_the_lantern_and_swap_the_model()
        {
            Seconds(0.3f);
            var driver = Player.GetCharacterAnimator()!;
            input.Tap(KeyCode.G);
            Seconds(0.5f);
            // The newest gesture is last in the list, and its second input holds the clip being
            // played.
            Assert.Equal("Wave", ((AnimationClipPlayable)driver.characterAnimation!.gestures[^1].Input1!).clip.name);

            input.Tap(KeyCode.C);
            Seconds(0.5f);
            // Crouching adds one animation state and the second press removes it, so the list must
            // be empty again before the test goes on.
            Assert.Single(driver.characterAnimation.states);
            input.Tap(KeyCode.C);
            Seconds(0.5f);
            Assert.Empty(driver.characterAnimation.states);

            var lantern = Named("Lantern");
            input.Tap(KeyCode.T);
            Seconds(0.1f);
            Assert.Same(driver.animator!.GetBoneTransform(HumanBodyBones.RightHand), lantern.transform.parent);

            input.Tap(KeyCode.H);
            // Either hand may be the one that reaches, so one of them is enough.
            Seconds(1f);
            var hands = driver.GetCharacterHandIK()!;
            Assert.True(hands.handR!.targetReach || hands.handL!.targetReach);

            // Kept so that the old model can be compared and checked as destroyed after the swap.
            // The lantern was hung before it, so it must have moved to the new model's right hand
            // and not been lost with the old one.
            var oldModel = driver.animator;
            input.Tap(KeyCode.M);
            Seconds(0.3f);
            Assert.NotSame(oldModel, driver.animator);
            Assert.Same(driver.animator!.GetBoneTransform(HumanBodyBones.RightHand), lantern.transform.parent);
            Assert.False(oldModel.IsAlive());
            NoNaNInAnyBone("Player");
        }

        [Fact]
        public void Nearby_characters_turn_their_heads_to_the_player()
        {
            var follower = Named("Follower").GetComponent<Character>()!;
            Seconds(6f);
            var head = follower.GetHeadTracker()!;
            // IsType needs this exact type, so a head target of another kind fails even if it
            // points the same way.
            Assert.IsType<CharacterHeadTrack.TargetPlayer>(head.headTarget);
        }
    }
}
