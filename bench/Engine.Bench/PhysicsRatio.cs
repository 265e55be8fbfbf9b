using System.Diagnostics;

namespace Engine.Bench
{
    // The engine's physics overhead with both worlds of PhysicsOverheadBenchmarks stepped in turns in
    // one process: blocks of steps alternate (and which world goes first alternates too), so load from
    // other processes that comes and goes falls on both alike. Prints the median of the blocks' ratios.
    public static class PhysicsRatio
    {
        public static void Run(int rounds, int steps)
        {
            var bench = new PhysicsOverheadBenchmarks();
            bench.Setup();
            // Both worlds warm up alike: the cars come to rest and the code is compiled at its final tier.
            for (int i = 0; i < 500; i++) { bench.ThroughTheEngine(); bench.JitterDirectly(); }
            Thread.Sleep(200);
            for (int i = 0; i < 500; i++) { bench.ThroughTheEngine(); bench.JitterDirectly(); }

            var ratios = new List<double>();
            var engine = new List<double>();
            var raw = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                double e, r;
                if (round % 2 == 0) { e = Time(bench.ThroughTheEngine, steps); r = Time(bench.JitterDirectly, steps); }
                else { r = Time(bench.JitterDirectly, steps); e = Time(bench.ThroughTheEngine, steps); }
                engine.Add(e);
                raw.Add(r);
                ratios.Add(e / r);
            }
            bench.Cleanup();
            Console.WriteLine($"{rounds} rounds of {steps} steps: ratio median {Median(ratios):0.000} (from {ratios.Min():0.000} to {ratios.Max():0.000}); "
                + $"engine {Median(engine):0.0} us, Jitter {Median(raw):0.0} us a step");
        }

        private static double Time(Action step, int count)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++) step();
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds / count;
        }

        private static double Median(List<double> values)
        {
            var sorted = values.OrderBy(v => v).ToList();
            int mid = sorted.Count / 2;
            return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }
}
