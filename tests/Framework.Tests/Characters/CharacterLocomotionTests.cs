/*
 * Drives a real character over simple box scenery and checks its jumping, falling, turning,
 * dashing, sliding between commands, facing and saved pose. Each test builds its scene, lets
 * frames pass until the character has settled, gives a command and then reads the speed, rotation,
 * position or raised events. Most expectations rest on the fixed step of 1/60 second, so a change
 * of step or of default speeds shifts the numbers. The settling time matters too, since jumps are
 * refused early in a character's life.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Framework.Tests.Characters
{
    public class CharacterLocomotionTests : CharacterFixture
    {
        /// <summary>
        /// The list fills as jumps happen, so it must be attached before the jump under test. Each
        /// entry is the zero-based chain number that the event carries.
        /// </summary>
        private static List<int> JumpsOf(Character hero)
        {
            var chains = new List<int>();
            hero.onJump.AddListener(chains.Add);
            return chains;
        }

        [Fact]
        public void Two_jump_commands_in_one_frame_make_one_jump_on_the_next_frame()
        {
            Floor();
            var hero = Hero();
            var chains = JumpsOf(hero);
            Seconds(1f);
            hero.Jump();
            hero.Jump();
            // The list is still empty here because the command on the character only queues the
            // jump; the frames that follow carry it out, and two requests collapse into one.
            Assert.Empty(chains);
            Step(2);
            Assert.Equal(new[] { 0 }, chains);
            Assert.True(hero.characterLocomotion.verticalSpeed > 5f);
        }

        [Fact]
        public void No_jump_is_allowed_in_the_first_half_second()
        {
            Floor();
            var hero = Hero();
            var chains = JumpsOf(hero);
            Seconds(0.3f);
            // The call on the locomotion object acts at once and answers with the number of the
            // jump, counted from 1, or -1 when refused. At 0.3 seconds it is refused and at 0.6 it
            // is allowed, while the event reports that same first jump as 0.
            Assert.Equal(-1, hero.characterLocomotion.Jump());
            Seconds(0.3f);
            Assert.Equal(1, hero.characterLocomotion.Jump());
            Assert.Equal(new[] { 0 }, chains);
        }

        /// <summary>
        /// Both waits are longer than 0.15 seconds, so the character must already count as
        /// ungrounded in both. The jump at 0.2 seconds therefore comes from the grace time and not
        /// from contact, and at 0.4 seconds that time is over. With zero jump times there is no air
        /// jump to hide the difference.
        /// </summary>
        [Theory]
        [InlineData(0.2f, 1)]
        [InlineData(0.4f, -1)]
        public void Walking_off_a_ledge_still_allows_a_jump_for_a_moment(float afterSeconds, int expected)
        {
            var floor = Floor();
            var hero = Hero(configure: l => l.jumpTimes = 0);
            Seconds(1f);
            EngineObject.DestroyImmediate(floor);
            Seconds(afterSeconds);
            Assert.False(hero.IsGrounded() && afterSeconds > 0.15f);
            Assert.Equal(expected, hero.characterLocomotion.Jump());
        }

        [Fact]
        public void A_second_jump_in_the_air_is_allowed_with_two_jump_times_and_carries_chain_one()
        {
            Floor();
            var hero = Hero(configure: l => l.jumpTimes = 2);
            var chains = JumpsOf(hero);
            Seconds(1f);
            Assert.Equal(1, hero.characterLocomotion.Jump());
            // The wait of 0.6 seconds sets the two jumps apart. The returned numbers run 1, 2 and
            // then -1, while the events carry 0 and 1, so the third request must raise nothing.
            Seconds(0.6f);
            Assert.Equal(1, hero.characterLocomotion.jumpChain);
            Assert.Equal(2, hero.characterLocomotion.Jump());
            Seconds(0.6f);
            Assert.Equal(-1, hero.characterLocomotion.Jump());
            Assert.Equal(new[] { 0, 1 }, chains);
        }

        [Fact]
        public void A_five_metre_fall_lands_once_at_about_minus_ten_then_rests_at_the_ground_speed()
        {
            Floor();
            var hero = Hero(new Vector3(0f, 5f, 0f));
            var landings = new List<float>();
            hero.onLand.AddListener(landings.Add);
            Seconds(2f);
            float landing = Assert.Single(landings);
            // Falling 5 units at 9.81 gives a speed of about the square root of 2 × 9.81 × 5, or
            // 9.9. The range leaves room for the error of stepping frame by frame.
            Assert.InRange(landing, -10.5f, -9.8f);
            Assert.Equal(CharacterLocomotion.MAX_GROUND_VSPEED, hero.characterLocomotion.verticalSpeed, 3);
            // The object's origin is the middle of a capsule 2 high, so a character resting on a
            // floor at zero has its origin near 1.
            Assert.InRange(hero.transform.position.Y, 0.9f, 1.2f);
        }

        /// <summary>
        /// The sign of the limit comes from gravity and its size from the fall speed, whichever
        /// sign that was given. So -9.81 with 5 holds at -5, and 9.81 with -3 holds at 3, where the
        /// character falls upwards.
        /// </summary>
        [Theory]
        [InlineData(-9.81f, -5f, -5f)]
        [InlineData(-9.81f, 5f, -5f)]
        [InlineData(9.81f, -3f, 3f)]
        public void The_vertical_speed_in_the_air_is_held_to_the_fall_limit(float gravity, float maxFallSpeed, float limit)
        {
            var hero = Hero(new Vector3(0f, 50f, 0f), l =>
            {
                l.gravity = gravity;
                l.maxFallSpeed = maxFallSpeed;
            });
            // Two seconds at 9.81 would reach about 19.6 without a limit, well past both 3 and 5.
            // There is no floor, so nothing else can stop the fall.
            Seconds(2f);
            Assert.Equal(limit, hero.characterLocomotion.verticalSpeed, 4);
        }

        [Fact]
        public void A_hop_shorter_than_the_coyote_time_raises_no_landing()
        {
            Floor();
            var hero = Hero();
            var landings = new List<float>();
            hero.onLand.AddListener(landings.Add);
            Seconds(1f);
            Assert.Equal(1, hero.characterLocomotion.Jump(1f));
            Seconds(1f);
            Assert.Empty(landings);
            // Being grounded again shows that the hop is over, so the empty list means that the
            // landing was passed over and not that it is still to come.
            Assert.True(hero.IsGrounded());
        }

        /// <summary>
        /// The values fit a factor of 1 - angle / 180 that never drops below one half. At a run
        /// speed of 4, an angle of 45 gives 0.75 × 4 = 3, and 90 and 180 both give 2. Without
        /// running the base is 2, so 180 gives 1.
        /// </summary>
        [Theory]
        [InlineData(0f, true, 4f)]
        [InlineData(45f, true, 3f)]
        [InlineData(90f, true, 2f)]
        [InlineData(180f, true, 2f)]
        [InlineData(180f, false, 1f)]
        [InlineData(0f, false, 2f)]
        public void The_speed_falls_with_the_angle_still_to_turn(float angle, bool canRun, float expected)
        {
            Floor();
            var hero = Hero(configure: l => l.canRun = canRun);
            Seconds(0.5f);
            var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, angle, 0f));
            hero.characterLocomotion.SetDirectionalDirection(direction);
            // Only one frame may pass, because the character turns as it moves and each further
            // frame would leave a smaller angle and a higher speed.
            Step();
            var velocity = hero.GetComponent<CharacterController>()!.velocity;
            Assert.Equal(expected, Horizontal(velocity), 2);
        }

        [Fact]
        public void Turning_is_limited_to_the_angular_speed_per_frame()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetDirectionalDirection(Vector3.UnitX);
            Step();
            // Nine degrees in a frame of 1/60 second is 540 degrees a second. The quarter turn
            // needs about 10 frames, so the second that follows is ample, and the final check
            // shows that it doesn't overshoot.
            Assert.Equal(9f, Rotations.Angle(Quaternion.Identity, hero.transform.rotation), 2);
            Seconds(1f);
            Assert.Equal(90f, hero.transform.eulerAngles.Y, 1);
        }

        [Fact]
        public void A_tank_turn_input_of_one_turns_nine_degrees_a_frame_while_moving()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetTankDirection(Vector3.UnitZ, 1f);
            Step();
            Assert.Equal(9f, hero.transform.eulerAngles.Y, 2);
            Assert.Equal(9f, hero.characterLocomotion.currentLocomotionSystem!.pivotSpeed, 3);
            // A frame at speed 4 covers about 0.067, so this bound shows that the character moves
            // in the very frame in which it turns.
            Assert.True(hero.transform.position.Z > 0.05f);
        }

        /// <summary>
        /// The values fit impulse × ln(1 + drag × time) / time, which is 5 × ln(1 + 10 / 60) × 60,
        /// or about 46.25. As the frame time goes to zero this tends to 5 × 10 = 50. The zero row
        /// guards the limit, where a plain division would give a value that is not a number.
        /// </summary>
        [Theory]
        [InlineData(1f / 60f, 46.2508f)]
        [InlineData(0f, 50f)]
        public void A_dash_starts_at_the_impulse_spread_over_the_drag(float frameTime, float expected)
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            Frames(1, frameTime);
            Assert.True(hero.Dash(Vector3.UnitZ, 5f, 0f, 10f));
            var system = hero.characterLocomotion.currentLocomotionSystem!;
            Assert.True(system.isDashing);
            Assert.Equal(expected, system.dashVelocity.Length(), 2);
            Assert.True(float.IsFinite(system.dashVelocity.Z));
        }

        /// <summary>
        /// A speed that decays under drag never falls below zero, so with a run speed of 0 the
        /// first rule alone would leave the dash running. That row checks that a small remaining
        /// speed also ends it.
        /// </summary>
        [Theory]
        [InlineData(4f)]
        [InlineData(0f)]
        public void A_dash_ends_once_its_speed_falls_below_the_run_speed_or_to_almost_nothing(float runSpeed)
        {
            Floor();
            var hero = Hero(configure: l => l.runSpeed = runSpeed);
            var dashes = 0;
            hero.onDash.AddListener(() => dashes++);
            Seconds(0.5f);
            hero.Dash(Vector3.UnitZ, 5f, 0.1f, 10f);
            Seconds(0.05f);
            Assert.True(hero.characterLocomotion.currentLocomotionSystem!.isDashing);
            Seconds(3f);
            Assert.False(hero.characterLocomotion.currentLocomotionSystem!.isDashing);
            Assert.Equal(1, dashes);
        }

        [Fact]
        public void A_busy_character_neither_dashes_nor_jumps()
        {
            Floor();
            var hero = Hero(configure: l => l.isBusy = true);
            // The full second rules out the refusal that applies early in a character's life, so
            // being busy is the only reason left for the -1.
            Seconds(1f);
            Assert.False(hero.Dash(Vector3.UnitZ, 5f, 0.2f));
            Assert.Equal(-1, hero.characterLocomotion.Jump());
        }

        [Fact]
        public void Control_changes_are_raised_only_when_the_value_changes()
        {
            var hero = Hero();
            var raised = new List<bool>();
            hero.onIsControllable.AddListener(raised.Add);
            // A new character is already controllable, so this first call changes nothing and
            // raises nothing. Of the four calls only the second and the fourth change the value.
            hero.characterLocomotion.SetIsControllable(true);
            hero.characterLocomotion.SetIsControllable(false);
            hero.characterLocomotion.SetIsControllable(false);
            hero.characterLocomotion.SetIsControllable(true);
            Assert.Equal(new[] { false, true }, raised);
        }

        [Fact]
        public void A_command_of_the_running_system_keeps_it_and_another_kind_replaces_it()
        {
            var hero = Hero();
            var locomotion = hero.characterLocomotion;
            var first = locomotion.currentLocomotionSystem;
            Assert.IsType<LocomotionSystemDirectional>(first);
            locomotion.SetDirectionalDirection(Vector3.UnitX);
            // The same object must be kept, not an equal one, so whatever state the running system
            // holds carries over from one command to the next of its kind.
            Assert.Same(first, locomotion.currentLocomotionSystem);
            locomotion.SetRotation(Vector3.UnitX);
            Assert.IsType<LocomotionSystemRotation>(locomotion.currentLocomotionSystem);
        }

        [Fact]
        public void Teleport_with_a_rotation_leaves_the_character_walking_towards_its_new_forward()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.Teleport(new Vector3(3f, 1.02f, 0f), Rotations.Euler(0f, 90f, 0f));
            var system = Assert.IsType<LocomotionSystemDirectional>(hero.characterLocomotion.currentLocomotionSystem);
            // A yaw of 90 turns forward from +Z to +X. Both the system's wish and the reported
            // movement must follow at once, before a frame has run.
            Assert.Equal(1f, system.desiredDirection.X, 4);
            Assert.Equal(1f, hero.characterLocomotion.GetMovementDirection().X, 4);
            Step(30);
            // The teleport put it at 3, and 30 frames are half a second, so passing 4 takes more
            // than one unit of walking that no further command asked for.
            Assert.True(hero.transform.position.X > 4f);
        }

        [Theory]
        [InlineData(0f, true, 0)]
        [InlineData(1.5f, true, 1)]
        [InlineData(2.5f, true, 2)]
        [InlineData(2.5f, false, 1)]
        public void The_motion_is_idle_walking_or_running_by_speed(float speed, bool canRun, int expected)
        {
            var hero = Hero(configure: l => l.canRun = canRun);
            // The speed is written straight into the state and read back with no frame between, so
            // the result depends on this value and the run permission alone. The step from walking
            // to running lies between 1.5 and 2.5.
            hero.characterState.forwardSpeed = new Vector3(0f, 0f, speed);
            Assert.Equal(expected, hero.GetCharacterMotion());
        }

        [Fact]
        public void The_face_override_wins_unless_it_is_none()
        {
            var hero = Hero(configure: l => l.faceDirection = CharacterLocomotion.FACE_DIRECTION.Target);
            var system = hero.characterLocomotion.currentLocomotionSystem!;
            Assert.Equal(CharacterLocomotion.FACE_DIRECTION.Target, system.GetFaceDirection().direction);
            // The override is read on each query, so the system that is already running answers
            // differently without being replaced. Its target must be the override's own object,
            // not the one of the normal face direction.
            hero.characterLocomotion.overrideFaceDirection = CharacterLocomotion.OVERRIDE_FACE_DIRECTION.CameraDirection;
            Assert.Equal(CharacterLocomotion.FACE_DIRECTION.CameraDirection, system.GetFaceDirection().direction);
            Assert.Same(hero.characterLocomotion.overrideFaceDirectionTarget, system.GetFaceDirection().target);
        }

        [Fact]
        public void The_pose_record_is_named_after_the_character_and_other_records_are_ignored()
        {
            var hero = Hero();
            hero.gid = "abc";
            Assert.Equal("character:abc", hero.GetUniqueName());
            hero.OnLoad(new Character.SaveData { position = new Vector3(1f, 2f, 3f), rotation = Quaternion.Identity });
            Assert.Equal(new Vector3(1f, 2f, 3f), hero.transform.position);
            // Loading takes any object, and one that is not a pose record must leave the position
            // as the last valid load set it.
            hero.OnLoad("something else");
            Assert.Equal(new Vector3(1f, 2f, 3f), hero.transform.position);
            hero.ResetData();
            // Resetting returns to the place where the character was made: feet at zero plus the
            // 1.02 that the fixture adds.
            Assert.Equal(new Vector3(0f, 1.02f, 0f), hero.transform.position);
        }

        [Fact]
        public void Running_into_a_loose_crate_pushes_it()
        {
            Floor();
            var crate = Block("Crate", new Vector3(0f, 0.5f, 2f), Vector3.One, loose: true);
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
            Seconds(1.5f);
            // The crate starts at 2, and the margin of 0.2 keeps a little settling from passing as
            // a push.
            Assert.True(crate.transform.position.Z > 2.2f, $"crate at {crate.transform.position}");
        }
    }
}
