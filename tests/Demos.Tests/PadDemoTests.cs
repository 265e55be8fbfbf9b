/*
 * Presses and drags the on-screen controls with a scripted mouse, then checks what the rover, the
 * ramp and the readout do. The constructor boots the scene, installs the input, runs two frames
 * and picks up the rover; xUnit makes a new instance for each test, so this happens before every
 * one. Tests aim with ScreenPoint and must run frames after each mouse change for it to take
 * effect.
 */
using System.Numerics;
using Anvil;
using Demos.Pad;
using Halvery.Padwright;

namespace Demos.Tests
{
    // The virtual-input demo driven with a scripted mouse, as a player would with the real one.
    public class PadDemoTests : DemoFixture
    {
        private readonly ScriptedInputSource input;
        private readonly PadDemoRover rover;

        public PadDemoTests()
        {
            EngineLoop.Boot(PadDemoScene.Name);
            input = ScriptedInputSource.Install();
            Frames(2, 1f / 60f);
            rover = EngineObject.FindObjectsByType<PadDemoRover>().Single();
        }

        /// <summary>
        /// Takes the control's x and y as mouse coordinates. It reads the current place, so for the
        /// joystick the result moves with a drag.
        /// </summary>
        private static Vector2 ScreenPoint(string name)
        {
            var p = GameObject.Find(name)!.transform.position;
            return new Vector2(p.X, p.Y);
        }

        [Fact]
        public void The_front_sits_on_the_event_system_and_shows_the_touch_pad()
        {
            var front = PadwrightHandler.Singleton!;
            Assert.NotNull(front.GetComponent<EventSystem>());
            Assert.True(front.showHUDTouchPads);
            Assert.True(GameObject.Find("Touch Pad")!.GetComponent<Image>()!.color.a > 0f);
        }

        [Fact]
        public void Dragging_the_stick_right_drives_the_rover_along_x_and_the_readout_shows_the_axis()
        {
            // Kept from before the drag, because the steps are measured from it and the stick must
            // return to exactly this point.
            var stick = ScreenPoint("Joystick");
            float startX = rover.transform.position.X;
            input.MoveMouseTo(stick).PressMouse(0);
            // The press gets a frame of its own at the stick's centre, so that the drag starts
            // there.
            Frames(1, 1f / 60f);
            // Six steps of 30 take the mouse 180 to the right, with one frame each, so it arrives
            // as a movement and not as one jump.
            for (int step = 1; step <= 6; step++)
            {
                input.MoveMouseTo(stick + new Vector2(step * 30f, 0f));
                Frames(1, 1f / 60f);
            }
            Frames(30, 1f / 60f);
            Assert.Equal(1f, PadwrightHandler.Singleton!.GetAxis("Joystick_Horizontal"));
            Assert.True(ScreenPoint("Joystick").X > stick.X + 50f);
            Assert.True(rover.transform.position.X > startX + 1.5f, $"rover at {rover.transform.position}");
            // A purely sideways drag must not leak into the other direction.
            Assert.InRange(rover.transform.position.Z, -0.01f, 0.01f);
            Assert.Contains("Joystick_Horizontal  1.00", GameObject.Find("Readout")!.GetComponent<Text>()!.text);

            input.ReleaseMouse(0);
            // One frame lets the release take effect before the place is noted. The exact
            // comparison after ten more frames then shows that the rover doesn't coast.
            Frames(1, 1f / 60f);
            float stopped = rover.transform.position.X;
            Frames(10, 1f / 60f);
            Assert.Equal(stopped, rover.transform.position.X);
            Assert.Equal(stick, ScreenPoint("Joystick"));
        }

        [Fact]
        public void Pressing_jump_hops_the_rover_in_the_next_frame()
        {
            input.MoveMouseTo(ScreenPoint("Jump")).PressMouse(0);
            Frames(1, 1f / 60f);
            // The press takes one frame to reach the rover: after the first frame it is still at
            // rest height, and after the second it has left the ground.
            Assert.Equal(PadDemoRover.RestHeight, rover.transform.position.Y);
            Frames(1, 1f / 60f);
            Assert.True(rover.transform.position.Y > PadDemoRover.RestHeight);
            Assert.Equal(1, rover.hops);
            input.ReleaseMouse(0);
            // 90 frames are 1.5 s, enough to land; the count of 1 then shows that one press made
            // one hop.
            Frames(90, 1f / 60f);
            Assert.Equal(PadDemoRover.RestHeight, rover.transform.position.Y);
            Assert.Equal(1, rover.hops);
        }

        [Fact]
        public void The_lift_buttons_raise_and_lower_the_ramp_on_one_axis()
        {
            var ramp = EngineObject.FindObjectsByType<PadDemoRamp>().Single();
            input.MoveMouseTo(ScreenPoint("Lift Up")).PressMouse(0);
            Frames(30, 1f / 60f);
            input.ReleaseMouse(0);
            Frames(1, 1f / 60f);
            // Noted after the button is released and before the other is pressed, so the later
            // height is compared with the end of the upward run.
            float raised = ramp.height;
            Assert.True(raised > 0.3f, $"ramp at {raised}");
            input.MoveMouseTo(ScreenPoint("Lift Down")).PressMouse(0);
            // Ten frames down against 30 up: the test asks only that the ramp sinks below its
            // raised height, not that it reaches the bottom.
            Frames(10, 1f / 60f);
            input.ReleaseMouse(0);
            Frames(1, 1f / 60f);
            Assert.True(ramp.height < raised);
            // Both buttons must share one entry; a second one with this name would mean that each
            // had registered its own axis.
            Assert.Single(PadwrightHandler.Singleton!.activeInput!.AxisNameList, n => n == PadDemoRamp.AxisName);
        }
    }
}
