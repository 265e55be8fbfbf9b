/*
 * Checks how the command line becomes HostOptions. Parse returns the options and hands back an
 * error through its out parameter, null when all arguments were accepted. The tests cover a full
 * set of options, the defaults, malformed values and a pair of options that exclude each other.
 */
using Desktop;

namespace Desktop.Tests
{
    public class HostOptionsTests
    {
        [Fact]
        public void Every_option_is_read()
        {
            var o = HostOptions.Parse(["--scene", "Demo", "--frames", "60", "--screenshot", "out/a.png", "--data-dir", "/tmp/d", "--dt", "0.05", "--size", "800x600", "--uncapped", "--render-stats", "--debug-view"], out var error);
            Assert.Null(error);
            Assert.False(o.headless);
            Assert.Equal("Demo", o.scene);
            Assert.Equal(60, o.frames);
            Assert.Equal("out/a.png", o.screenshot);
            Assert.Equal("/tmp/d", o.dataDir);
            Assert.Equal(0.05f, o.dt);
            // Giving --dt also switches to a fixed time step; without it fixedDt stays false, as
            // the defaults show.
            Assert.True(o.fixedDt);
            Assert.Equal((800, 600), (o.width, o.height));
            Assert.True(o.sizeGiven);
            Assert.True(o.uncapped);
            Assert.True(o.renderStats);
            Assert.True(o.debugView);
        }

        [Fact]
        public void Defaults_keep_the_window_running_until_closed()
        {
            var o = HostOptions.Parse([], out var error);
            Assert.Null(error);
            // A negative count means no frame limit, which is why -3 is refused when a user passes
            // it to --frames.
            Assert.Equal(-1, o.frames);
            Assert.False(o.fixedDt);
            Assert.Equal((1280, 720), (o.width, o.height));
            Assert.False(o.uncapped);
            Assert.False(o.renderStats);
            Assert.False(o.debugView);
            // A headless run has no window to close, so it gets a limit of 120 frames by default.
            var headless = HostOptions.Parse(["--headless"], out _);
            Assert.Equal(120, headless.frames);
        }

        [Theory]
        [InlineData("--size", "800")]
        [InlineData("--size", "800x")]
        [InlineData("--size", "10x10")]
        [InlineData("--size", "-800x600")]
        [InlineData("--size", "800x600x3")]
        [InlineData("--screenshot", null)]
        [InlineData("--frames", "-3")]
        [InlineData("--dt", "0")]
        [InlineData("--bogus", null)]
        public void Bad_values_are_reported(string option, string? value)
        {
            // A null value puts the option last with nothing after it: --screenshot then lacks its
            // path, while --bogus is unknown in itself.
            var args = value is null ? new[] { option } : new[] { option, value };
            HostOptions.Parse(args, out var error);
            Assert.NotNull(error);
        }

        [Fact]
        public void A_screenshot_needs_a_window()
        {
            // The arguments are well formed one by one; it is their combination that is refused,
            // with a message telling the user what to leave out.
            HostOptions.Parse(["--headless", "--screenshot", "x.png"], out var error);
            Assert.Equal("--screenshot needs a window; leave out --headless", error);
        }
    }
}
