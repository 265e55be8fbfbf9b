using BenchmarkDotNet.Running;

namespace Game.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Game.Bench -- --filter '*'
        // dotnet run -c Release --project bench/Game.Bench -- --profile [frames] [frame seconds]   (time per stage and module;
        //   a longer frame time, e.g. 0.032 for a window at 31 fps, runs more physics steps a frame)
        // dotnet run -c Release --project bench/Game.Bench -- --profile-crowd [frames]   (the same for 500 walking pedestrians)
        // dotnet run -c Release --project bench/Game.Bench -- --allocations [cars] [frames]   (what a frame allocates)
        public static void Main(string[] args)
        {
            if (args.Length > 0 && args[0] == "--profile-crowd")
            {
                FrameProfile.Run(args.Length > 1 && int.TryParse(args[1], out int c) ? c : 300, WalkingCrowd.BootAndWarm, 1f / 60f);
                return;
            }
            if (args.Length > 0 && args[0] == "--profile")
            {
                float frameTime = args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out float t) && t > 0f ? t : CityRun.FrameTime;
                FrameProfile.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 600, () => CityRun.Boot(), frameTime);
                return;
            }
            if (args.Length > 0 && args[0] == "--allocations")
            {
                int cars = args.Length > 1 && int.TryParse(args[1], out int c) ? c : CityRun.TrafficCars;
                AllocationProfile.Run(cars, args.Length > 2 && int.TryParse(args[2], out int f) ? f : 600);
                return;
            }
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        }
    }
}
