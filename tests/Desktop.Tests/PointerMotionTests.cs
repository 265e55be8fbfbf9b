using System.Globalization;
using System.Numerics;
using Desktop.Input;

namespace Desktop.Tests
{
    public class PointerMotionTests
    {
        // Each poll is "x:y:dx" (position, counted motion along x) and flags: L locked, O off the
        // window, B in the background (window without focus). Motion expected per poll.
        [Theory]
        // The window reads the origin until the pointer's first event, then jumps to it.
        [InlineData("0:0:0 0:0:0 640:360:640 643:360:3", "0,0,0,3")]
        // The pointer really at the origin: its first move is taken as the sync, later ones count.
        [InlineData("0:0:0 2:0:2 4:0:2", "0,0,2")]
        // Locking and freeing warp the pointer; the warp may be counted one poll later.
        [InlineData("5:5:0 8:5:3 640:360:0L 640:360:600L 643:360:3L 100:100:0 700:400:600 703:400:3", "0,3,0,0,3,0,0,3")]
        // Leaving the window and coming back elsewhere, unlocked.
        [InlineData("5:5:0 8:5:3 9:5:1O 900:300:891 902:300:2", "0,3,1,0,2")]
        // Losing the focus and getting it back.
        [InlineData("5:5:0 8:5:3 8:5:0B 400:5:392 401:5:1", "0,3,0,0,1")]
        public void Jumps_the_window_makes_are_no_motion_and_real_moves_pass(string polls, string expected)
        {
            var pointer = new PointerMotion();
            var seen = new List<string>();
            foreach (var poll in polls.Split(' '))
            {
                var parts = poll.Split(':');
                string flags = new(parts[2].Where(char.IsLetter).ToArray());
                float F(string s) => float.Parse(new string(s.Where(c => !char.IsLetter(c)).ToArray()), CultureInfo.InvariantCulture);
                var motion = pointer.Step(new Vector2(F(parts[0]), F(parts[1])), new Vector2(F(parts[2]), 0f),
                    locked: flags.Contains('L'), onWindow: !flags.Contains('O'), focused: !flags.Contains('B'));
                seen.Add(motion.X.ToString(CultureInfo.InvariantCulture));
            }
            Assert.Equal(expected, string.Join(",", seen));
        }
    }
}
