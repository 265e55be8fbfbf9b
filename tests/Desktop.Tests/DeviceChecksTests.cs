/*
 * Checks the guesses made about a machine before a window or sound device is opened. Both checks
 * receive the environment, files and folder listing as delegates, so the cases are simulated and
 * the result does not depend on the machine running the tests.
 */
using Desktop.Audio;

namespace Desktop.Tests
{
    public class DeviceChecksTests
    {
        [Theory]
        [InlineData(null, null, true, false)]
        [InlineData("", "  ", true, false)]
        [InlineData(":99", null, true, true)]
        [InlineData(null, "wayland-0", true, true)]
        [InlineData(null, null, false, true)]
        public void A_window_needs_a_display_named_in_the_environment(string? display, string? wayland, bool unixDesktop, bool expected)
        {
            // Empty and blank values count the same as unset ones. With unixDesktop false the
            // variables do not matter and a display is assumed.
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
            Assert.Equal(expected, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name), unixDesktop));
        }

        [Theory]
        [InlineData("", "", false)]
        [InlineData("controlC0 seq timer", "", false)]
        [InlineData("controlC0 pcmC0D0p", "", true)]
        [InlineData("", "pulse", true)]
        [InlineData("", "pipewire", true)]
        [InlineData("", "server", true)]
        public void Sound_is_tried_only_with_a_sound_card_or_a_sound_server(string devices, string server, bool expected)
        {
            var environment = new Dictionary<string, string?>
            {
                ["XDG_RUNTIME_DIR"] = "/run/user/1000",
                ["PULSE_SERVER"] = server == "server" ? "tcp:localhost" : null,
            };
            // Stands in for the file system: the sockets are placed below XDG_RUNTIME_DIR, where
            // the probe has to look for them.
            var files = new HashSet<string>();
            if (server == "pulse") files.Add("/run/user/1000/pulse/native");
            if (server == "pipewire") files.Add("/run/user/1000/pipewire-0");
            // Entries for control, seq and timer alone do not count as a sound card; a pcm entry
            // such as pcmC0D0p does.
            var entries = devices.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(d => "/dev/snd/" + d).ToArray();

            bool may = SoundDeviceProbe.MayHaveDevice(name => environment.GetValueOrDefault(name), files.Contains, _ => entries, linux: true);

            Assert.Equal(expected, may);
        }
    }
}
