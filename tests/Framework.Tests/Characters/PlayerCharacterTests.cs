/*
 * Drives a player character through scripted keyboard, mouse and touch input and checks the
 * command it issues and how it moves. A test usually builds the scene first with a floor, a tagged
 * camera and a player. It then queues input on the shared scripted source and advances the
 * simulation with Step or Seconds, because input only has an effect once a frame runs. Results are
 * read from the player's inputDirection, its transform, or the type and direction of its current
 * locomotion system. The last tests instead cover what happens when a player is created:
 * placement, saved pose and identity.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;

namespace Framework.Tests.Characters
{
    public class PlayerCharacterTests : CharacterFixture
    {
        /// <summary>
        /// The device state the tests write to; queued presses and moves reach the player only
        /// through the frames run afterwards.
        /// </summary>
        private readonly ScriptedInputSource input;

        /// <summary>
        /// xUnit builds a new instance of the class per test, so each test installs its own source,
        /// after the base fixture's constructor has run.
        /// </summary>
        public PlayerCharacterTests() => input = ScriptedInputSource.Install();

        /// <summary>
        /// The defaults place the camera above and behind the origin, pitched 40 degrees down so
        /// that it looks towards the player. Only yaw matters to the heading tests.
        /// </summary>
        private static Camera Camera(float yaw = 0f, Vector3? position = null)
        {
            var gameObject = new GameObject("Camera");
            // The tag makes this the main camera, which is how the player can find it without
            // being handed a reference.
            gameObject.tag = "MainCamera";
            gameObject.transform.position = position ?? new Vector3(0f, 10f, -10f);
            gameObject.transform.rotation = Rotations.Euler(40f, yaw, 0f);
            return gameObject.AddComponent<Camera>();
        }

        /// <summary>
        /// The position given is that of the feet; the transform ends up 1.02 higher, so feet at
        /// (-3, 0, 0) give a transform at (-3, 1.02, 0). The configure callback runs after the
        /// component has been made, but before the test's next frame.
        /// </summary>
        private static PlayerCharacter Player(Action<PlayerCharacter>? configure = null, Vector3 feet = default)
        {
            var player = Make<PlayerCharacter>(feet);
            configure?.Invoke(player);
            return player;
        }

        // A canvas with an image from the screen's lower left corner to `upTo` (0..1 of the screen).
        private static GameObject UiCover(Vector2 upTo)
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            // The raycaster lets pointer queries hit the image; a canvas without one would not
            // block clicks.
            canvas.AddComponent<GraphicRaycaster>();
            var cover = new RectTransform();
            new GameObject("Cover", cover).transform.SetParent(canvas.transform, false);
            // Anchors are fractions of the parent, so (0.3, 1) covers the left 30 percent at full
            // height and Vector2.One covers everything.
            cover.anchorMin = Vector2.Zero;
            cover.anchorMax = upTo;
            cover.gameObject.AddComponent<Image>();
            return canvas;
        }

        /// <summary>
        /// Reads the commanded direction from whichever system is active. Any other system, such as
        /// the target one, yields NaN, which equals no expected number, so a wrong system fails the
        /// assertion instead of passing as zero.
        /// </summary>
        private static Vector3 Desired(Character c) => c.characterLocomotion.currentLocomotionSystem switch
        {
            LocomotionSystemDirectional d => d.desiredDirection,
            LocomotionSystemTank t => t.desiredDirection,
            _ => new Vector3(float.NaN),
        };

        /// <summary>
        /// Two seconds of holding D bring the smoothed direction close to full before the release.
        /// The length is then recorded per frame, which shows both the gradual decay and the final
        /// jump to zero.
        /// </summary>
        [Fact]
        public void Released_input_decays_at_the_deceleration_rate_and_snaps_to_rest()
        {
            Floor();
            Camera();
            var player = Player();
            input.Press(KeyCode.D);
            Seconds(2f);
            Assert.True(player.inputDirection.X > 0.9f);
            input.Release(KeyCode.D);
            var lengths = new List<float>();
            for (int i = 0; i < 120; i++)
            {
                Step();
                lengths.Add(player.inputDirection.Length());
            }
            // Pairs each length with its successor, so one growing step anywhere in the 120 frames
            // fails.
            Assert.True(lengths.Zip(lengths.Skip(1)).All(p => p.Second <= p.First), "the direction only shrinks");
            // IndexOf finds the first exact zero. It gives -1 if rest is never reached and 0 if
            // the direction vanished in one frame, and the next check rejects both; it also keeps
            // rest - 1 a valid index.
            int rest = lengths.IndexOf(0f);
            Assert.True(rest > 0, "it comes to rest");
            // The last length before zero lies just above 0.2236, about the square root of 0.05,
            // which shows that the end is a snap from a threshold and not a fade down to nothing.
            Assert.True(lengths[rest - 1] is > 0.2236f and < 0.26f, $"it snapped from {lengths[rest - 1]}");
        }

        /// <summary>
        /// With acceleration off, a single frame shows the full command. W is (0, 0, 1) before
        /// turning, and a yaw of 90 makes it (1, 0, 0); D at a yaw of 180 becomes (-1, 0, 0). The
        /// camera's 40 degree pitch must not shorten the result.
        /// </summary>
        [Theory]
        [InlineData(0f, KeyCode.D, 1f, 0f)]
        [InlineData(0f, KeyCode.W, 0f, 1f)]
        [InlineData(90f, KeyCode.W, 1f, 0f)]
        [InlineData(180f, KeyCode.D, -1f, 0f)]
        public void Without_smoothing_the_command_is_the_raw_axes_turned_by_the_camera_heading(float yaw, KeyCode key, float x, float z)
        {
            Floor();
            Camera(yaw);
            var player = Player(p => p.useAcceleration = false);
            input.Press(key);
            Step();
            var d = Desired(player);
            Assert.Equal(x, d.X, 4);
            Assert.Equal(z, d.Z, 4);
        }

        /// <summary>
        /// W has no part in movement along X, so its row expects no command at all, while inverting
        /// turns D from 1 into -1.
        /// </summary>
        [Theory]
        [InlineData(false, KeyCode.D, 1f)]
        [InlineData(true, KeyCode.D, -1f)]
        [InlineData(false, KeyCode.W, 0f)]
        public void Side_scrolling_walks_along_its_axis_only_and_can_be_flipped(bool invert, KeyCode key, float expectedX)
        {
            Floor();
            Camera();
            var player = Player(p =>
            {
                p.inputType = PlayerCharacter.INPUT_TYPE.SideScrollX;
                p.invertAxis = invert;
                p.useAcceleration = false;
            });
            input.Press(key);
            Seconds(1f);
            var d = Desired(player);
            Assert.Equal(expectedX, d.X, 3);
            Assert.Equal(0f, d.Z);
            // Compares signs only, since the distance walked is irrelevant. MathF.Sign gives 0
            // only for exactly zero, so the W row allows no sideways drift.
            Assert.Equal(expectedX * 1f > 0 ? 1 : expectedX < 0 ? -1 : 0, MathF.Sign(player.transform.position.X));
        }

        [Fact]
        public void Tank_controls_drive_along_the_facing_and_turn_by_the_horizontal_axis()
        {
            Floor();
            Camera();
            var player = Player(p =>
            {
                p.inputType = PlayerCharacter.INPUT_TYPE.TankControl;
                p.useAcceleration = false;
            });
            // Both keys are held together: W must move the player forward while D turns it, so the
            // check covers yaw and position after the same second.
            input.Press(KeyCode.W, KeyCode.D);
            Seconds(1f);
            Assert.IsType<LocomotionSystemTank>(player.characterLocomotion.currentLocomotionSystem);
            Assert.True(player.transform.eulerAngles.Y > 30f);
            Assert.True(player.transform.position.Z > 0.5f);
        }

        /// <summary>
        /// The full-screen cover is hit by any pointer position, so the first click must leave the
        /// directional system in place. The same click after the canvas is gone switches to the
        /// target system, which proves that the cover was what stopped it.
        /// </summary>
        [Fact]
        public void A_pointer_over_the_ui_gives_no_point_and_click_command()
        {
            Floor();
            Camera();
            var player = Player(p => p.inputType = PlayerCharacter.INPUT_TYPE.PointAndClick);
            var canvas = UiCover(Vector2.One);
            Step();
            input.MoveMouseTo(new Vector2(640f, 360f));
            input.PressMouse(0);
            Step();
            // The button has to go up again here, so that the later press counts as a new one.
            input.ReleaseMouse(0);
            Step();
            Assert.True(player.uiConstrained);
            Assert.IsType<LocomotionSystemDirectional>(player.characterLocomotion.currentLocomotionSystem);

            // Immediate destruction removes the cover before the next frame looks for UI under the
            // pointer.
            EngineObject.DestroyImmediate(canvas);
            Step();
            input.PressMouse(0);
            Step();
            Assert.False(player.uiConstrained);
            Assert.IsType<LocomotionSystemTarget>(player.characterLocomotion.currentLocomotionSystem);
        }

        [Fact]
        public void A_finger_that_touches_down_on_the_ui_blocks_the_click_of_that_frame()
        {
            Floor();
            Camera();
            var player = Player(p => p.inputType = PlayerCharacter.INPUT_TYPE.PointAndClick);
            UiCover(new Vector2(0.3f, 1f));
            // The mouse stays right of the cover while the finger lands on it at x = 100. The
            // block can therefore only come from the touch, even though the click itself is over
            // open ground.
            input.MoveMouseTo(new Vector2(900f, 360f));
            Step();
            input.touchSupported = true;
            input.TouchDown(3, new Vector2(100f, 360f));
            input.PressMouse(0);
            Step();
            Assert.True(player.uiConstrained);
            Assert.IsType<LocomotionSystemDirectional>(player.characterLocomotion.currentLocomotionSystem);
        }

        [Fact]
        public void Following_the_pointer_walks_towards_the_held_point_a_metre_at_a_time()
        {
            Floor();
            var camera = Camera();
            var player = Player(p => p.inputType = PlayerCharacter.INPUT_TYPE.FollowPointer);
            Step();
            // Projects a point 6 ahead of the player, at the height of its transform, to find the
            // pixel the pointer must hold.
            var ahead = camera.WorldToScreenPoint(new Vector3(0f, 1.02f, 6f));
            input.MoveMouseTo(new Vector2(ahead.X, ahead.Y));
            input.PressMouse(0);
            Step();
            var system = Assert.IsType<LocomotionSystemTarget>(player.characterLocomotion.currentLocomotionSystem);
            // The target is about one unit from the player, not at the point 6 away, so it has to
            // be renewed while the button is held. The walk past Z = 2.5 below confirms that
            // renewal.
            Assert.InRange(Vector3.Distance(system.targetPosition, player.transform.position), 0.85f, 1f);
            Seconds(1f);
            Assert.True(player.transform.position.Z > 2.5f, $"at {player.transform.position}");
            input.ReleaseMouse(0);
            Seconds(1f);
            var resting = player.transform.position;
            // The first second after release allows for slowing down; only drift in this further
            // half second counts against the player.
            Seconds(0.5f);
            Assert.True(Horizontal(player.transform.position - resting) < 0.01f, "it stops once the pointer lets go");
        }

        [Fact]
        public void Without_any_camera_each_frame_that_needs_one_logs_and_gives_no_command()
        {
            Floor();
            var player = Player();
            // Capturing starts before the first frame, so the count below is exactly one message
            // for each of the three frames.
            using var log = Log.Capture();
            input.Press(KeyCode.D);
            Step(3);
            Assert.Equal(3, log.Entries.Count(e => e.Message == Character.ERR_NOCAM));
            Assert.Equal(Vector3.Zero, Desired(player));
        }

        /// <summary>
        /// D stays held while control is off, so the zero direction shows that input is ignored and
        /// not merely absent. The key is released before control returns, so any direction in the
        /// next frame could only be left over from the earlier run.
        /// </summary>
        [Fact]
        public void An_uncontrollable_player_issues_nothing_and_comes_back_at_rest()
        {
            Floor();
            Camera();
            var player = Player();
            input.Press(KeyCode.D);
            Seconds(1f);
            player.characterLocomotion.SetIsControllable(false);
            Seconds(0.5f);
            Assert.Equal(Vector3.Zero, player.inputDirection);
            Assert.Equal(Vector3.Zero, Desired(player));
            input.Release(KeyCode.D);
            player.characterLocomotion.SetIsControllable(true);
            Step();
            Assert.Equal(Vector3.Zero, player.inputDirection);
        }

        [Fact]
        public void The_jump_key_jumps_on_the_next_frame_only_while_controllable()
        {
            Floor();
            Camera();
            var player = Player();
            var chains = new List<int>();
            player.onJump.AddListener(chains.Add);
            // Gives the player time to settle on the floor before jumping is tried.
            Seconds(1f);
            player.characterLocomotion.SetIsControllable(false);
            input.Tap(KeyCode.Space);
            Step(3);
            Assert.Empty(chains);
            player.characterLocomotion.SetIsControllable(true);
            input.Tap(KeyCode.Space);
            Step();
            // The tap is only noted in its own frame; the jump follows in the second, where the
            // listener receives 0 for the first jump of a chain.
            Assert.Empty(chains);
            Step();
            Assert.Equal(new[] { 0 }, chains);
        }

        [Fact]
        public void The_scene_entry_placement_is_taken_by_the_first_player_only()
        {
            // This is static state read while a player is being created, so it must be set before
            // the first Player call.
            PlayerCharacter.ON_LOAD_SCENE_DATA = new Character.OnLoadSceneData(new Vector3(5f, 1f, 5f), Rotations.Euler(0f, 90f, 0f));
            var first = Player();
            var second = Player(feet: new Vector3(-3f, 0f, 0f));
            // The entry position is used as it stands, without the 1.02 lift that the second
            // player gets from its feet position. The record stays in place but turns inactive,
            // which is why the second player ignores it.
            Assert.Equal(new Vector3(5f, 1f, 5f), first.transform.position);
            Assert.Equal(90f, first.transform.eulerAngles.Y, 3);
            Assert.Equal(new Vector3(-3f, 1.02f, 0f), second.transform.position);
            Assert.False(PlayerCharacter.ON_LOAD_SCENE_DATA!.active);
        }

        // A saved character that goes away leaves its record; the next one of the same name takes
        // it on waking, except the player, which waits for a load.
        [Theory]
        [InlineData(false, 7f)]
        [InlineData(true, 0f)]
        public void A_kept_pose_record_is_handed_to_the_next_character_but_not_to_the_player(bool player, float expectedX)
        {
            Character Saved()
            {
                var go = new GameObject("Saved");
                // The object is inactive while the component is added, so gid and save are already
                // set when activation wakes the character. Otherwise it would wake without the
                // name its record is looked up by.
                go.SetActive(false);
                go.transform.position = new Vector3(0f, 1.02f, 0f);
                Character c = player ? go.AddComponent<PlayerCharacter>() : go.AddComponent<Character>();
                c.gid = "kept-pose";
                c.save = true;
                go.SetActive(true);
                return c;
            }
            var first = Saved();
            first.transform.position = new Vector3(7f, 1.02f, 0f);
            // Immediate destruction makes the first character leave its record, with X = 7, before
            // the second one wakes at X = 0.
            EngineObject.DestroyImmediate(first.gameObject);
            var second = Saved();
            Assert.Equal(expectedX, second.transform.position.X, 4);
        }

        /// <summary>
        /// The test sets no gid and adds no marker, so both the name and the single HookPlayer must
        /// come from the player itself.
        /// </summary>
        [Fact]
        public void The_player_is_marked_and_saves_under_the_fixed_name()
        {
            var player = Player();
            Assert.Equal("character:player", player.GetUniqueName());
            Assert.Same(player.GetComponent<HookPlayer>(), HookPlayer.Instance);
            Assert.Single(player.GetComponents<HookPlayer>());
        }
    }
}
