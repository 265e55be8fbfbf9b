/*
 * Checks where a character looks while its movement is commanded separately: along its path, with
 * the camera, at a target or at the pointer. It also covers movement that curves drive and
 * constraints that override the walking command. A scripted input source takes the place of the
 * mouse, and a tagged camera supplies the view that turns pointer positions into ground points.
 * Expected yaws are measured from +Z towards +X, so +X is 90 and -X is 270.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;

namespace Framework.Tests.Characters
{
    // How a walking character turns by its face mode, and the moves that bypass the command:
    // root movement and the animation constraints.
    public class FaceModeTests : CharacterFixture
    {
        private readonly ScriptedInputSource input;

        /// <summary>
        /// The base constructor has already run the first frame by the time the source is
        /// installed, so the scripted pointer takes effect from the frames after that.
        /// </summary>
        public FaceModeTests() => input = ScriptedInputSource.Install();

        // A camera high above the origin looking straight down, its top edge towards +X, marked
        // as the camera so the face modes find it.
        private static Camera TopCamera()
        {
            var go = new GameObject("Camera") { tag = Tags.MainCamera };
            go.transform.position = new Vector3(0f, 20f, 0f);
            go.transform.rotation = Rotations.Euler(90f, 90f, 0f);
            go.AddComponent<HookCamera>();
            return go.AddComponent<Camera>();
        }

        [Theory]
        [InlineData(CharacterLocomotion.FACE_DIRECTION.MovementDirection, 180f)]
        [InlineData(CharacterLocomotion.FACE_DIRECTION.CameraDirection, 90f)]
        [InlineData(CharacterLocomotion.FACE_DIRECTION.Target, 270f)]
        public void A_character_walking_backwards_faces_by_its_mode(CharacterLocomotion.FACE_DIRECTION mode, float expectedYaw)
        {
            Floor();
            var camera = TopCamera();
            // A camera looking straight down has no horizontal forward, so it is tilted to 30
            // degrees. Its yaw of 90 then gives the expected facing.
            camera.transform.rotation = Rotations.Euler(30f, 90f, 0f);
            var hero = Hero(configure: l =>
            {
                l.faceDirection = mode;
                // The target is so far away that walking a few units hardly changes its bearing: 4
                // units sideways at 1000 is about 0.2 degrees, which the rounding to whole degrees
                // absorbs.
                l.faceDirectionTarget.targetPosition = new Vector3(-1000f, 1f, 0f);
            });
            Seconds(0.2f);
            hero.characterLocomotion.SetDirectionalDirection(-Vector3.UnitZ);
            Seconds(1f);
            Assert.Equal(expectedYaw, hero.transform.eulerAngles.Y, 0);
            Assert.True(hero.transform.position.Z < -1f, "it still walks the commanded way");
        }

        [Fact]
        public void The_ground_cursor_mode_faces_the_point_under_the_pointer()
        {
            Floor();
            var camera = TopCamera();
            var hero = Hero(configure: l => l.faceDirection = CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursor);
            Seconds(0.2f);
            // Screen right of the centre is world -Z with the camera's top towards +X.
            var right = camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f));
            input.MoveMouseTo(new Vector2(right.X, right.Y));
            Seconds(1f);
            Assert.Equal(180f, hero.transform.eulerAngles.Y, 1);
        }

        [Fact]
        public void The_cursor_delta_mode_turns_only_for_a_real_pointer_move()
        {
            Floor();
            TopCamera();
            var hero = Hero(configure: l => l.faceDirection = CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursorDelta);
            Seconds(0.2f);
            // A move of a tenth of a pixel must count as noise and leave the facing at zero. The
            // later moves of 40 pixels go to screen right, which is world -Z under this camera,
            // hence 180.
            input.MoveMouseBy(new Vector2(0.1f, 0f));
            Seconds(0.2f);
            Assert.Equal(0f, hero.transform.eulerAngles.Y, 1);
            for (int i = 0; i < 30; i++)
            {
                input.MoveMouseBy(new Vector2(40f, 0f));
                Step();
            }
            Assert.Equal(180f, hero.transform.eulerAngles.Y, 1);
        }

        [Fact]
        public void Root_movement_follows_its_curves_scaled_by_the_impulse()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var start = hero.transform.position;
            // The first curve drives forward movement and ends at 1, the second drives sideways
            // movement and ends at 0.5. Scaled by the impulse of 2 they give 2 and 1 units.
            hero.RootMovement(2f, 1f, 0f, AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 0.5f), new AnimationCurve());
            // Waiting half a second beyond the curves' length of 1 also shows that the movement
            // ends by itself.
            Seconds(1.5f);
            var moved = hero.transform.position - start;
            Assert.Equal(2f, moved.Z, 1);
            Assert.Equal(1f, moved.X, 1);
            Assert.False(hero.characterLocomotion.currentLocomotionSystem!.isRootMoving);
        }

        /// <summary>
        /// The rows pair each constraint with the command it might contradict. A zero command stops
        /// a free character but not one that keeps its movement, and a forward command doesn't move
        /// one that holds its position.
        /// </summary>
        [Theory]
        [InlineData(CharacterLocomotion.ANIM_CONSTRAINT.NONE, 0f, false)]
        [InlineData(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT, 0f, true)]
        [InlineData(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION, 1f, false)]
        public void Animation_constraints_keep_a_character_moving_or_hold_it(CharacterLocomotion.ANIM_CONSTRAINT constraint, float commandZ, bool moves)
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            hero.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
            Seconds(0.3f);
            // The constraint is set before the new direction, so that direction arrives while the
            // constraint is in force. The character is already moving by then, which gives it a
            // movement to keep.
            hero.characterLocomotion.SetAnimatorConstraint(constraint);
            hero.characterLocomotion.SetDirectionalDirection(new Vector3(0f, 0f, commandZ));
            var at = hero.transform.position;
            Seconds(0.5f);
            Assert.Equal(moves, hero.transform.position.Z - at.Z > 0.5f);
        }
    }
}
