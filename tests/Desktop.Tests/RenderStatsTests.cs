/*
 * Exercises the text summary that RenderStats makes of its timed frames. Frames are driven in the
 * order Reset, BeginFrame, a Mark for each pass, Draw, EndFrame, and the summary is then taken
 * apart with regular expressions. A second test asks for the summary straight after Reset.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Rendering;

namespace Desktop.Tests
{
    // The summary shows the engine frame as one total with its stages beside it, then each drawing
    // pass; the figures are whatever the clock gave, so only how they add up is checked.
    public class RenderStatsTests
    {
        [Fact]
        public void The_engine_total_is_the_sum_of_its_stages_and_every_pass_is_named()
        {
            var stats = new RenderStats(["start", "physics"], "opaque", "present") { enabled = true };
            stats.Reset();
            for (int frame = 0; frame < 3; frame++)
            {
                stats.BeginFrame();
                // Four marks, one for each name given to the constructor: two engine stages, then
                // two passes.
                for (int pass = 0; pass < 4; pass++)
                {
                    Thread.SpinWait(2000);
                    stats.Mark(pass);
                }
                stats.Draw(2, 10);
                stats.EndFrame();
            }

            string summary = stats.Summary();

            var engine = Regex.Match(summary, @"engine ([0-9.]+) ms \(start ([0-9.]+), physics ([0-9.]+); [0-9.]+ physics steps\);");
            Assert.True(engine.Success, summary);
            double Figure(int group) => double.Parse(engine.Groups[group].Value, CultureInfo.InvariantCulture);
            Assert.Equal(Figure(1), Figure(2) + Figure(3), 1);
            // Three frames with one Draw each read as 1 draw and 2 instances, so the counts are
            // per frame, not totals; so few vertices show as 0k.
            Assert.Matches(@"opaque [0-9.]+ ms; present [0-9.]+ ms; 1 mesh draws, 2 instances, 0k vertices;", summary);
            Assert.StartsWith("render stats over 3 frames", summary);
        }

        [Fact]
        public void Without_counted_frames_the_summary_says_so()
        {
            var stats = new RenderStats(["start"], "present") { enabled = true };
            stats.Reset();
            Assert.Equal("render stats: no frames counted", stats.Summary());
        }
    }
}
