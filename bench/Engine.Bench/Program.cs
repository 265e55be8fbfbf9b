using BenchmarkDotNet.Running;

namespace Engine.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Engine.Bench -- --filter '*'
        // dotnet run -c Release --project bench/Engine.Bench -- --physics-ratio [rounds] [steps]   (engine against Jitter2, stepped in turns)
        public static void Main(string[] args)
        {
            if (args.Length > 0 && args[0] == "--physics-ratio")
            {
                int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 40;
                PhysicsRatio.Run(rounds, args.Length > 2 && int.TryParse(args[2], out int s) ? s : 200);
                return;
            }
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        }
    }
}
