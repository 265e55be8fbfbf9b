/*
 * Follows the yard's camera through its motors by stepping frames of a sixtieth of a second and
 * tapping the function keys. The current motor is recognised by its object's name, and the
 * camera's position is compared with the player's or with the motor's pivot. The constructor runs
 * only two frames, so each test begins while the fly-in is still under way.
 */
using System.Numerics;
using Anvil;
using Demos.Characters;
using Vorlane.Camera;
using Vorlane.Characters;
using Vorlane.Core;

namespace Demos.Tests
{
    using CameraController = Vorlane.Camera.CameraController;

    // The yard's camera: the fly-in, the orbit behind the player and first person.
    public class CharacterDemoCameraTests : DemoFixture
    {
        private const float Dt = 1f / 60f;
        private readonly ScriptedInputSource input;

        public CharacterDemoCameraTests()
        {
            input = ScriptedInputSource.Install();
            EngineLoop.Boot(CharacterDemoScene.Name);
            Frames(2, Dt);
        }

        private static CameraController Controller => HookCamera.Instance!.GetComponent<CameraController>()!;

        private static PlayerCharacter Player => GameObject.Find("Player")!.GetComponent<PlayerCharacter>()!;

        private static string CurrentMotor => Controller.currentCameraMotor!.name;

        [Fact]
        public void The_camera_flies_in_then_settles_behind_the_player()
        {
            Assert.Equal("Fly In", CurrentMotor);
            // A second and a half in, the camera must be at least 1 m below the start of its path
            // and 1 m above the end, which shows it glides down instead of jumping.
            Frames(90, Dt);
            var mid = Controller.transform.position;
            Assert.True(mid.Y < CharacterDemoCamera.FlyInStart.Y - 1f && mid.Y > CharacterDemoCamera.FlyInEnd.Y + 1f, $"mid flight at {mid}");

            Frames((int)(3f / Dt), Dt);
            Assert.Equal("Adventure", CurrentMotor);
            var behind = Player.transform.position - Controller.transform.position;
            // Height is dropped first, so only the horizontal direction counts. A dot product
            // above 0.9 means the line from camera to player is within about 26 degrees of the
            // player's facing.
            Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(behind.X, 0f, behind.Z)), Player.transform.forward) > 0.9f,
                $"camera at {Controller.transform.position}, player at {Player.transform.position}");
        }

        [Fact]
        public void The_orbit_trails_the_walking_player_in_the_same_frame()
        {
            input.Tap(KeyCode.F1);
            // A second for the orbit to take over from the fly-in before its pivot is compared.
            Frames(60, Dt);
            input.Press(KeyCode.W);
            for (int frame = 0; frame < 60; frame++)
            {
                Frames(1, Dt);
                var pivot = CameraMotor.MAIN_MOTOR!.GetComponent<CameraMotorTypeAdventure>()!.pivot!;
                // Exact equality after every single frame: if the camera were updated before the
                // pivot moved, it would trail by a frame and fail here while the player walks.
                Assert.Equal(pivot.transform.position, Controller.transform.position);
            }
            input.Release(KeyCode.W);
            // Measured from a point 1 m above the player's feet.
            float distance = Vector3.Distance(Controller.transform.position, Player.transform.position + Vector3.UnitY);
            Assert.InRange(distance, 2f, 6f);
        }

        [Fact]
        public void First_person_hides_the_player_model_and_the_orbit_shows_it_again()
        {
            // Taken before the switch, so the same object is checked both hidden and shown again.
            var model = Player.GetCharacterAnimator()!.animator!.gameObject;
            input.Tap(KeyCode.F2);
            Frames(2, Dt);
            Assert.Equal("First Person", CurrentMotor);
            Assert.False(model.activeSelf);

            input.Tap(KeyCode.F1);
            Frames(2, Dt);
            Assert.True(model.activeSelf);
        }
    
        [Fact]
        public void The_fixed_view_comes_in_behind_a_fade()
        {
            input.Tap(KeyCode.F3);
            // After a tenth of a second the old motor must still be current; the change comes
            // during the next half second, behind the fade.
            Frames(6, Dt);
            Assert.Equal("Fly In", CurrentMotor);
            Frames(30, Dt);
            Assert.Equal("Fixed", CurrentMotor);
        }
    }
}
