/*
 * Adds up timings and counts in numbered slots while SHADOW_PROBE is 1, and writes them to
 * standard error on every hundredth `Frame` call; a timing is a `Now` value handed back to `Add`.
 */
using System.Diagnostics;
namespace Desktop.Rendering
{
    // TEMPORARY measuring aid.
    internal static class ShadowProbe
    {
        public static readonly bool on = Environment.GetEnvironmentVariable("SHADOW_PROBE") == "1";
        private static readonly Stopwatch w = Stopwatch.StartNew();
        private static readonly double[] acc = new double[8];
        private static readonly long[] cnt = new long[8];
        private static int frames;
        public static long Now() => on ? w.ElapsedTicks : 0;
        /// <summary>
        /// Ticks become milliseconds: at 10,000,000 ticks a second, 25,000 ticks add 2.5.
        /// </summary>
        public static void Add(int slot, long start) { if (on) acc[slot] += (w.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency; }
        public static void Count(int slot, long n) { if (on) cnt[slot] += n; }
        public static void Frame()
        {
            if (!on) return;
            if (++frames % 100 != 0) return;
            // Divided by 100 these are per-frame averages; `cnt[3]` and `cnt[4]` stay sums over
            // the hundred frames.
            Console.Error.WriteLine($"probe {frames}: update {acc[0]/100:F2} visible {acc[1]/100:F2} baked-draw {acc[2]/100:F2} moving-walk {acc[3]/100:F2} moving-draw {acc[4]/100:F2} | bakedtris {cnt[0]/100.0:F0} moving {cnt[1]/100.0:F0} boxes {cnt[2]/100.0:F0} | walk {acc[5]/100:F2} gone ({cnt[3]}) bake {acc[6]/100:F2} land {acc[7]/100:F2} ({cnt[4]})");
            // `frames` runs on, so only the sums restart.
            Array.Clear(acc); Array.Clear(cnt);
        }
    }
}
