/*
 * Checks walking, turning, jumping and crouching by feeding simulated keys and mouse moves and
 * reading the rider's position, capsule and animator afterwards. Each test lays the ground, builds
 * a rider and waits 0.3 to 0.5 seconds before giving input, so that the rider stands firmly first.
 * A pressed key stays down until released, so a Press followed by Seconds means holding it.
 * Settings that must be there when the walker wakes go through the configure callback.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;
using static Tamberlyn.TB_UniversalCharacterController;

namespace Vehicles.Tests.Rider
{
    public class WalkerTests : RiderFixture
    {
        /// <summary>
        /// Of these rows only first person with S expects 1 m/s; third person walks at the full 2
        /// m/s for S as well.
        /// </summary>
        [Theory]
        [InlineData(CharacterType.FirstMan, KeyCode.S, 1f)]
        [InlineData(CharacterType.ThirdPerson, KeyCode.S, 2f)]
        [InlineData(CharacterType.FirstMan, KeyCode.W, 2f)]
        [InlineData(CharacterType.ThirdPerson, KeyCode.W, 2f)]
        [InlineData(CharacterType.ThirdPerson, KeyCode.D, 2f)]
        public void Walking_backward_is_at_half_speed_only_in_first_person(CharacterType view, KeyCode key, float metresPerSecond)
        {
            Ground();
            var w = BuildWalker(Vector3.Zero, configure: c => c.GetCharacterType = view);
            Seconds(0.5f);
            input.Press(key);
            Seconds(0.5f);
            // Marked after the key has been down for half a second, so the start of the walk is
            // left out and one second of travel reads directly as metres per second.
            var from = w.root.transform.position;
            Seconds(1f);
            float walked = VectorUtil.HorizontalDistance(w.root.transform.position, from);
            // Allows 5 percent and a centimetre either way: 0.94 to 1.06 for a speed of 1, 1.89 to
            // 2.11 for a speed of 2.
            Assert.InRange(walked, metresPerSecond * 0.95f - 0.01f, metresPerSecond * 1.05f + 0.01f);
        }

        [Fact]
        public void In_first_person_the_mouse_turns_the_body_and_the_walker_never_steps_sideways()
        {
            Ground();
            var eyes = new GameObject("Eyes").transform;
            eyes.gameObject.AddComponent<Camera>();
            var w = BuildWalker(Vector3.Zero, configure: c => { c.GetCharacterType = CharacterType.FirstMan; c.FirstCam = eyes; });
            // The camera has to exist for configure but can only be hung on the rider once
            // BuildWalker has returned its root.
            eyes.SetParent(w.root.transform, false);
            Seconds(0.3f);
            var from = w.root.transform.position;
            input.Press(KeyCode.D);
            Seconds(0.5f);
            input.Release(KeyCode.D);
            Assert.True(VectorUtil.HorizontalDistance(from, w.root.transform.position) < 0.01f);
            input.MoveMouseBy(new Vector2(20f, 0f));
            Steps(2);
            Assert.True(TBGrabVehicle.SignedEuler(w.root.transform.eulerAngles).Y > 1f, $"turned to {w.root.transform.eulerAngles}");
        }

        /// <summary>
        /// With a height of 1 the launch speed is the root of -3 times gravity: -9.81 gives the
        /// root of 29.43, about 5.42, and -4 the root of 12, about 3.46.
        /// </summary>
        [Theory]
        [InlineData(-9.81f, 5.42f)]
        [InlineData(-4f, 3.46f)]
        public void A_jump_starts_at_the_root_of_height_times_minus_three_gravity(float gravity, float launch)
        {
            Ground();
            var w = BuildWalker(Vector3.Zero, configure: c => c.gravityValue = gravity);
            Seconds(0.5f);
            input.Tap(KeyCode.Space);
            // The press is seen by the frame update and used by the next physics step.
            Steps(2);
            Assert.True(w.walker.m_jump);
            // One step of gravity has already been applied to the velocity, so it is taken back
            // out: at -9.81 that is 0.196, which lifts about 5.23 back to 5.42.
            Assert.Equal(launch, w.walker.playerVelocity.Y - gravity * Step, 2);
        }

        [Fact]
        public void Gravity_pointing_up_gives_no_jump_and_no_nan()
        {
            Ground();
            // Built with the usual gravity so that the rider settles on the ground first; without
            // standing there the jump would not be tried at all.
            var w = BuildWalker(Vector3.Zero);
            Seconds(0.5f);
            // Standing on the ground when gravity turns upward: the jump would need a negative root.
            w.walker.gravityValue = 9.81f;
            input.Tap(KeyCode.Space);
            Steps(2);
            Assert.False(w.walker.m_jump);
            // The root of a negative number is NaN, which would pass from the velocity into the
            // position, so both are checked.
            Assert.True(float.IsFinite(w.walker.playerVelocity.Y));
            Assert.True(float.IsFinite(w.root.transform.position.Y));
        }

        [Fact]
        public void Crouching_under_a_low_ceiling_stays_low_until_the_way_up_is_free()
        {
            Ground();
            var w = BuildWalker(Vector3.Zero);
            Seconds(0.3f);
            input.Press(KeyCode.C);
            Seconds(0.2f);
            Assert.Equal(0.9f, w.mover.height, 3);
            var ceiling = new GameObject("Ceiling");
            // Centred at 1.3 and 0.2 thick, the slab has its underside at 1.2: clear of the
            // crouched 0.9 m capsule but in the way of the standing 1.8 m one.
            ceiling.AddComponent<BoxCollider>().size = new Vector3(3f, 0.2f, 3f);
            ceiling.transform.position = new Vector3(0f, 1.3f, 0f);
            input.Release(KeyCode.C);
            Seconds(0.5f);
            Assert.Equal(0.9f, w.mover.height, 3);
            Assert.True(w.walker.m_Crouching);
            // With the ceiling gone the walker rises by itself; no further key is needed.
            EngineObject.Destroy(ceiling);
            Seconds(0.2f);
            Assert.Equal(1.8f, w.mover.height, 3);
            Assert.False(w.walker.m_Crouching);
        }

        [Fact]
        public void Only_the_player_reads_input()
        {
            Ground();
            var ai = BuildWalker(new Vector3(3f, 0f, 0f), tag: "AIRider");
            Seconds(0.3f);
            input.Press(KeyCode.W);
            Seconds(0.5f);
            // ReturnControls stays true for a rider without the player tag, so the held W leaves V
            // at 0 and the rider where it was built.
            Assert.True(ai.walker.ReturnControls);
            Assert.Equal(0f, ai.walker.V);
            Assert.Equal(3f, ai.root.transform.position.X, 3);
            Assert.Equal(0f, ai.root.transform.position.Z, 3);
        }

        [Fact]
        public void A_camera_looking_straight_down_keeps_the_facing()
        {
            Ground();
            var cam = new GameObject("Cam").transform;
            cam.gameObject.AddComponent<Camera>();
            // Pitched 90 degrees, the camera's forward has no horizontal part, so a walking
            // direction taken from it would have zero length and could turn into NaN when
            // normalised.
            cam.rotation = Rotations.Euler(90f, 0f, 0f);
            var w = BuildWalker(Vector3.Zero, configure: c => c.ThirdCam = cam);
            Seconds(0.3f);
            input.Press(KeyCode.W);
            Seconds(0.5f);
            var p = w.root.transform.position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z));
            // Walking toward +Z shows that the rider's own starting direction was used in place of
            // the camera's.
            Assert.True(p.Z > 0.5f, $"walked forward to {p}");
        }

        [Fact]
        public void The_animator_gets_the_walk_values()
        {
            Ground();
            var w = BuildWalker(Vector3.Zero);
            Seconds(0.3f);
            input.Press(KeyCode.W);
            Seconds(0.5f);
            // The lower bound leaves room for a value that approaches 1 gradually and has not
            // quite reached it after half a second.
            Assert.InRange(w.animator.GetFloat("Forward"), 0.95f, 1f);
            Assert.True(w.animator.GetBool("OnGround"));
            Assert.False(w.animator.GetBool("Crouch"));
        }
    }
}
