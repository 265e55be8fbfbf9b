/*
 * Parse walks the arguments once from left to right and writes into a fresh options object, where
 * fields not named keep their defaults and a repeated option takes its last value. The first bad
 * argument ends the walk with a message in error and returns the object half filled, so callers
 * must look at error before using the result. Rules that involve two options are checked after the
 * walk.
 */
using System.Globalization;

namespace Desktop
{
    // Command-line options of the game host.
    public sealed class HostOptions
    {
        public bool headless;
        /// <summary>
        /// Below zero means no count was given. Parse replaces that for headless runs and leaves it
        /// for windowed ones.
        /// </summary>
        public int frames = -1;
        public string? scene;
        public string? dataDir;
        public float dt = 1f / 60f;
        // Whether --dt fixed the frame time; otherwise the window measures real frame times.
        public bool fixedDt;
        public string? screenshot;
        public int width = 1280;
        public int height = 720;
        public bool sizeGiven;
        // Draws as fast as the machine allows, whatever frame rate the game asks for (to measure it).
        public bool uncapped;
        // Prints where the window's frame time went (drawing passes, mesh draws) when it closes.
        public bool renderStats;
        // Shows the lines scripts draw to explain themselves (rays, reach).
        public bool debugView;

        // Parses the arguments; a bad one yields a one-line message instead.
        public static HostOptions Parse(IReadOnlyList<string> args, out string? error)
        {
            var options = new HostOptions();
            error = null;
            for (int i = 0; i < args.Count; i++)
            {
                string arg = args[i];
                // Moves the loop's own index, so the value is not read again as an option. At the
                // end of the arguments it gives null, which the checks of the callers turn into an
                // error. A value is taken as it stands, even if it starts with dashes.
                string? Next()
                {
                    if (i + 1 >= args.Count) return null;
                    return args[++i];
                }
                switch (arg)
                {
                    case "--headless":
                        options.headless = true;
                        break;
                    case "--uncapped":
                        options.uncapped = true;
                        break;
                    case "--render-stats":
                        options.renderStats = true;
                        break;
                    case "--debug-view":
                        options.debugView = true;
                        break;
                    case "--frames":
                        // A minus sign parses, so -1 has to be refused by the range check; 0 is
                        // allowed.
                        if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out options.frames) || options.frames < 0)
                        { error = "--frames needs a whole number of frames (0 or more)"; return options; }
                        break;
                    case "--scene":
                        options.scene = Next();
                        if (string.IsNullOrEmpty(options.scene)) { error = "--scene needs a scene name"; return options; }
                        break;
                    case "--data-dir":
                        options.dataDir = Next();
                        if (string.IsNullOrEmpty(options.dataDir)) { error = "--data-dir needs a folder"; return options; }
                        break;
                    case "--dt":
                        // Written as not above 0 because NaN parses as a float and fails every
                        // comparison, so a plain test for 0 or less would let it through. Infinity
                        // is caught by the upper limit.
                        if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out options.dt) || !(options.dt > 0f) || options.dt > 1f)
                        { error = "--dt needs a frame time in seconds above 0 and at most 1"; return options; }
                        options.fixedDt = true;
                        break;
                    case "--screenshot":
                        options.screenshot = Next();
                        if (string.IsNullOrEmpty(options.screenshot)) { error = "--screenshot needs a PNG file path"; return options; }
                        break;
                    case "--size":
                        // The sizes are written straight into the options, so after a failure they
                        // no longer hold the defaults.
                        if (!TryParseSize(Next(), out options.width, out options.height))
                        { error = "--size needs WIDTHxHEIGHT in pixels, each from 64 to 16384 (for example 1280x720)"; return options; }
                        options.sizeGiven = true;
                        break;
                    default:
                        error = $"unknown option '{arg}' (known: --headless, --frames N, --scene NAME, --data-dir DIR, --dt SECONDS, --screenshot PATH, --size WxH, --uncapped, --render-stats, --debug-view)";
                        return options;
                }
            }
            // Tested after the loop so that the order of the two options does not matter.
            if (options.headless && options.screenshot is not null)
            { error = "--screenshot needs a window; leave out --headless"; return options; }
            // HeadlessRunner counts up to frames, so a negative count would run none. At the
            // default frame time 120 frames are two seconds of game time.
            if (options.headless && options.frames < 0) options.frames = 120;
            return options;
        }

        private static bool TryParseSize(string? text, out int width, out int height)
        {
            // Set first because the chain below stops at its first failure and may never reach the
            // parse that fills height.
            width = height = 0;
            if (text is null) return false;
            // Exactly two parts are accepted, so 1280 and 800x600x2 both fail. NumberStyles.None
            // allows digits only, which also refuses signs and spaces, as in 1280x+720.
            var parts = text.Split('x', 'X');
            return parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
                && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
        }
    }
}
