/*
 * Covers scripts that label, colour, turn or film things in a scene. The enable-driven ones are
 * tested by switching their object off and on, and the turning and camera scripts by running
 * enough frames for a known time to pass or for the motion to settle. Camera tests take their
 * input from a ScriptedInputSource or leave it alone, and compare the final position or angle with
 * values that follow from the scene they set up.
 */
using System.Numerics;
using Anvil;

namespace Game.Tests.Scripts
{
    public class SceneScriptTests : GameFixture
    {
        [Theory]
        [InlineData(NPCDIFF.Difficulty.Easy, "EASY")]
        [InlineData(NPCDIFF.Difficulty.Medium, "MED")]
        [InlineData(NPCDIFF.Difficulty.Hard, "HARD")]
        public void The_difficulty_label_is_written_each_time_it_is_enabled(NPCDIFF.Difficulty difficulty, string shown)
        {
            var label = new GameObject("Label").AddComponent<Text>();
            var npc = new GameObject("Npc");
            // While the object is off the component can be given its fields, so the first enable
            // already sees the chosen difficulty and the label.
            npc.SetActive(false);
            var diff = npc.AddComponent<NPCDIFF>();
            diff.difficulty = difficulty;
            diff.difficultyText = label;
            npc.SetActive(true);
            Assert.Equal(shown, label.text);

            // Clearing the label proves that the second enable writes it again and that the old
            // text did not simply remain.
            label.text = "";
            npc.SetActive(false);
            npc.SetActive(true);
            Assert.Equal(shown, label.text);
        }

        [Fact]
        public void A_random_material_is_picked_on_enable_and_an_empty_list_changes_nothing()
        {
            var go = new GameObject("Prop");
            go.SetActive(false);
            var renderer = go.AddComponent<MeshRenderer>();
            var original = new Material { name = "Original" };
            renderer.material = original;
            var random = go.AddComponent<RandomMaterial>();
            // The list is still empty at this enable, so the original material must stay.
            go.SetActive(true);
            Assert.Same(original, renderer.sharedMaterial);

            var red = new Material { name = "Red" };
            random.materials.Add(red);
            go.SetActive(false);
            go.SetActive(true);
            // The name is compared and not the reference, so the check also holds if the renderer
            // keeps its own copy of the material.
            Assert.Equal("Red", renderer.sharedMaterial!.name);
        }

        [Fact]
        public void Rotators_turn_about_their_own_axes_by_degrees_per_second()
        {
            var spinner = new GameObject("Spinner");
            var rotator = spinner.AddComponent<AxisRotator>();
            rotator.Axis = new Vector3(0f, 90f, 0f);
            rotator.smooth = 2f;
            var obstacle = new GameObject("Obstacle").AddComponent<moveObstacle>();
            // Ten frames of 0.1 s make one second. The spinner turns 90 degrees times a smooth of
            // 2, which is 180, and the obstacle turns 5 degrees with its default settings.
            Frames(10, 0.1f);

            Assert.Equal(180f, NormalizedYaw(spinner.transform), 3);
            Assert.Equal(5f, NormalizedYaw(obstacle.transform), 3);
        }

        /// <summary>
        /// Brings the yaw into the range from 0 up to 360. The remainder keeps its sign in C#, so
        /// half a turn read as -180 becomes 180.
        /// </summary>
        private static float NormalizedYaw(Transform t)
        {
            float y = t.eulerAngles.Y % 360f;
            return y < 0f ? y + 360f : y;
        }

        [Fact]
        public void The_free_camera_stops_a_tenth_short_of_a_wall_and_can_be_put_back()
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(3f, 0f, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector3(1f, 10f, 10f);
            var input = ScriptedInputSource.Install();
            var cam = new GameObject("FreeCam").AddComponent<NoClipCamera>();
            cam.moveSpeed = 20f;
            cam.collisionLayer = LayerMask.Everything;
            // Lets the camera start at the origin before any key is down. That is the place
            // ResetCameraPosition must return it to.
            Frames(1);
            input.Press(KeyCode.D);
            Frames(60, 0.02f);

            // The wall is centred on 3 and is 1 wide, so its near face is at 2.5, and a gap of 0.1
            // gives 2.4. Sixty frames at this speed would carry the camera far past the wall if
            // nothing stopped it.
            Assert.Equal(2.4f, cam.transform.position.X, 3);
            cam.ResetCameraPosition();
            Assert.Equal(Vector3.Zero, cam.transform.position);
        }

        [Fact]
        public void The_tilt_camera_lying_flat_settles_at_the_x_limit()
        {
            var cam = new GameObject("TiltCam").AddComponent<Camera2Controller>();
            var hand = new GameObject("Hand");
            hand.transform.position = new Vector3(1f, 2f, 3f);
            cam.handTransform = hand.transform;
            ScriptedInputSource.Install().acceleration = Vector3.Zero;
            // Four seconds of frames give the smoothed angle time to settle before it is compared.
            Frames(200, 0.02f);

            Assert.Equal(30f, cam.Tilt);
            Assert.Equal(90f, cam.currentAngle.X, 3);
            // The camera rests one unit above the hand and two behind it along z: from (1, 2, 3)
            // to (1, 3, 1).
            Assert.Equal(new Vector3(1f, 3f, 1f), cam.transform.position);
        }

        [Fact]
        public void The_tilt_camera_reads_the_stored_tilt()
        {
            // Must be stored before the camera starts, as that is when the value is read. The
            // settled angle then becomes 50 where the default tilt of 30 gave 90.
            SettingsStore.SetFloat("TiltAngle", 10f);
            var cam = new GameObject("TiltCam").AddComponent<Camera2Controller>();
            Frames(200, 0.02f);
            Assert.Equal(10f, cam.Tilt);
            Assert.Equal(50f, cam.currentAngle.X, 2);
        }

        [Fact]
        public void The_hand_follower_keeps_to_the_hand_and_does_without_one()
        {
            // No hand exists yet, so the field must stay null and the frames must still run, with
            // the gyroscope switched on.
            var alone = new GameObject("Follower").AddComponent<CameraController>();
            Frames(2);
            Assert.Null(alone.hand);
            Assert.True(Input.gyro.enabled);

            var hand = new GameObject("Hand");
            // The follower is not given the hand. It has to find the object itself, which has
            // nothing but its name to be found by.
            var follower = new GameObject("Follower2").AddComponent<CameraController>();
            Frames(1);
            hand.transform.position = new Vector3(4f, 5f, 6f);
            Frames(1);
            Assert.Equal(hand.transform.position, follower.transform.position);
        }

        [Fact]
        public void The_chase_camera_ends_up_behind_and_above_a_resting_target()
        {
            var target = new GameObject("Car").transform;
            target.position = new Vector3(10f, 0f, 10f);
            var follow = new GameObject("Chase").AddComponent<SmoothFollow>();
            follow.target = target;
            // Six seconds let the smoothing die out, so the position can be compared with its
            // resting value.
            Frames(300, 0.02f);

            var p = follow.transform.position;
            // The target looks along positive z from (10, 0, 10), so ten units behind and five
            // above it is (10, 5, 0).
            Assert.Equal(10f, p.X, 2);
            Assert.Equal(5f, p.Y, 2);
            Assert.Equal(0f, p.Z, 2);
            var forward = follow.transform.rotation.Rotate(Vector3.UnitZ);
            // Turns the forward axis by the camera's rotation and compares it with the direction
            // to the target. A dot product above 0.999 allows an error of about 2.5 degrees.
            Assert.True(Vector3.Dot(forward, Vector3.Normalize(target.position - p)) > 0.999f);
        }
    }
}
