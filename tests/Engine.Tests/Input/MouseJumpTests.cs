/*
 * Checks that pointer jumps caused by the program itself don't reach the game as mouse motion. The
 * theory plugs in a device that reports motion directly and plays a small script of frames, while
 * the other test uses a source that moves by position. In both, the motion of the first frame
 * after a lock change is dropped and later motion passes unchanged.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Input
{
    public class MouseJumpTests : EngineFixture
    {
        // A device that counts the pointer's motion itself, as a window does.
        private sealed class CountingMouse : IInputSource
        {
            public Vector2 motion;

            public void Poll(RawInput state)
            {
                state.mouseMotion = motion;
                // Cleared once handed over, so motion counts for one poll only.
                motion = Vector2.Zero;
            }
        }

        // Each step is one frame: optional L (lock), U (unlock), P (pause), R (resume) before
        // the frame, then the motion the device reports to that frame's poll.
        [Theory]
        [InlineData("640,3,3", "0,3,3")]
        [InlineData("0,3,L200,3,U200,4", "0,3,0,3,0,4")]
        [InlineData("0,2,P7,9,R300,2", "0,2,7,9,0,2")]
        [InlineData("0,L0,5,L5,5", "0,0,5,5,5")]
        public void Jumps_from_opening_locking_and_resuming_read_as_no_motion(string steps, string expected)
        {
            var mouse = new CountingMouse();
            EngineLoop.GetModule<InputModule>().source = mouse;
            var seen = new List<string>();
            foreach (var step in steps.Split(','))
            {
                // Counts the leading letters, which is also where the number starts: 1 for "L200",
                // 0 for "640".
                int digits = step.TakeWhile(char.IsLetter).Count();
                foreach (char flag in step[..digits])
                {
                    if (flag == 'L') Cursor.lockState = CursorLockMode.Locked;
                    if (flag == 'U') Cursor.lockState = CursorLockMode.None;
                    if (flag == 'P') EngineLoop.SetApplicationPaused(true);
                    if (flag == 'R') EngineLoop.SetApplicationPaused(false);
                }
                mouse.motion = new Vector2(float.Parse(step[digits..], System.Globalization.CultureInfo.InvariantCulture), 0f);
                Frames(1);
                seen.Add(Anvil.Input.mousePositionDelta.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Assert.Equal(Anvil.Input.mousePositionDelta.X * 0.1f, Anvil.Input.GetAxis("Mouse X"), 4);
            }
            Assert.Equal(expected, string.Join(",", seen));
        }

        [Fact]
        public void A_pointer_placed_when_the_cursor_locks_does_not_move_a_position_only_device()
        {
            var source = ScriptedInputSource.Install();
            source.MoveMouseTo(new Vector2(10, 10));
            Frames(1);
            Cursor.lockState = CursorLockMode.Locked;
            source.MoveMouseTo(new Vector2(640, 360));
            Frames(1);
            // The jump of (630, 350) is swallowed, but the new place must become the base for the
            // next frame, or the following move would not read as exactly (2, -1).
            Assert.Equal(Vector2.Zero, Anvil.Input.mousePositionDelta);
            source.MoveMouseBy(new Vector2(2, -1));
            Frames(1);
            Assert.Equal(new Vector2(2, -1), Anvil.Input.mousePositionDelta);
        }
    }
}
